namespace RoofDash.Gameplay;

/// <summary>
/// The three roof lanes, numbered 0 (left), 1 (centre) and 2 (right), their centres 4 units apart
/// across x. Every part that needs to know where the lanes are reads them here: the track stock
/// lays its rails on them, the spawner puts trains on them, key steering takes the bike from one
/// centre to the next, the bot and the opponent plan by them, and the lane whoosh sounds only
/// towards a lane there is. Bikes are kept between the outer lanes' centres.
/// </summary>
public static class Lanes
{
    public const int Count = 3;
    public const int Left = 0, Centre = 1, Right = 2;
    /// <summary>From one lane's centre to the next.</summary>
    public const float Width = 4f;
    /// <summary>Bikes are kept within this distance of the centre line: the outer lanes' centres.</summary>
    public const float Edge = Width * (Count - 1) / 2;
    /// <summary>The centres' x, left to right.</summary>
    public const float LeftX = -Width, CentreX = 0f, RightX = Width;

    static readonly float[] centres = [LeftX, CentreX, RightX];

    /// <summary>The lane centres, left to right.</summary>
    public static ReadOnlySpan<float> Centres => centres;

    /// <summary>The x of a lane's centre.</summary>
    public static float CentreOf(int lane) => (lane - Centre) * Width;

    /// <summary>The lane whose centre is nearest to <paramref name="x"/> (halfway to an outer lane still counts as the centre).</summary>
    public static int Nearest(float x) => Math.Clamp((int)MathF.Round(x / Width, MidpointRounding.ToEven) + Centre, Left, Right);

    /// <summary>There is a lane of that number.</summary>
    public static bool Exists(int lane) => lane is >= Left and <= Right;

    /// <summary>
    /// The first lane past <paramref name="x"/> in direction <paramref name="dir"/> (-1 left, 1 right)
    /// whose centre is at least <paramref name="margin"/> on, or -1 where there is none.
    /// </summary>
    public static int Next(float x, int dir, float margin)
    {
        float from = (x + dir * margin) / Width;
        int lane = (int)(dir > 0 ? MathF.Ceiling(from) : MathF.Floor(from)) + Centre;
        return Exists(lane) ? lane : -1;
    }
}
