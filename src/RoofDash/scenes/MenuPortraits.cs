/*
 * Supplies the profile pictures as plain data: lists of coloured shapes, with no images made here.
 * Build calls Helmet or Open once for each picture, and those lay out the layers from back to
 * front, so a later layer covers an earlier one where they overlap. MenuPortraitView turns the
 * finished lists into images. Positions are centres in the 100 x 100 box, so a shape reaches half
 * its size to either side of them.
 */
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>The profile pictures: riders in helmets and riders without, each in colours of its own.</summary>
public static class MenuPortraits
{
    /// <summary>
    /// Shared by the riders without helmets; Helmet draws neither eyes nor mouth.
    /// </summary>
    static readonly Color Eye = new(0.1f, 0.1f, 0.14f), Mouth = new(0.55f, 0.2f, 0.2f);
    static readonly Color Light = new(1f, 0.86f, 0.72f), Tan = new(0.86f, 0.64f, 0.46f), Brown = new(0.6f, 0.4f, 0.26f), Dark = new(0.38f, 0.25f, 0.16f);

    /// <summary>
    /// Makes a new list on each call. The order matters: the profile page lays its cells out in it
    /// and finds the saved picture by index, so an entry put in the middle shifts the index of
    /// those after it.
    /// </summary>
    public static List<MenuPortrait> Build() =>
    [
        Helmet("Red Racer", new Color(0.35f, 0.7f, 1f), new Color(0.9f, 0.15f, 0.15f), new Color(0.1f, 0.15f, 0.35f), Color.White),
        Open("Sunny", new Color(1f, 0.6f, 0.75f), Light, new Color(1f, 0.85f, 0.3f), new Color(0.55f, 0.25f, 0.75f), Hair.Long),
        Open("Cap", new Color(1f, 0.6f, 0.2f), Dark, new Color(0.1f, 0.1f, 0.1f), new Color(0.15f, 0.35f, 0.85f), Hair.Cap),
        Helmet("Green Machine", new Color(0.1f, 0.4f, 0.42f), new Color(0.2f, 0.75f, 0.3f), new Color(0.95f, 0.75f, 0.15f), new Color(0.1f, 0.3f, 0.12f)),
        Open("Goggles", new Color(1f, 0.88f, 0.3f), Light, new Color(0.85f, 0.4f, 0.1f), new Color(0.35f, 0.25f, 0.2f), Hair.Goggles),
        Open("Punk", new Color(0.35f, 0.15f, 0.5f), Tan, new Color(1f, 0.3f, 0.7f), new Color(0.12f, 0.12f, 0.12f), Hair.Mohawk),
        Helmet("Night Rider", new Color(0.85f, 0.2f, 0.2f), new Color(0.1f, 0.1f, 0.12f), new Color(1f, 0.55f, 0.1f), new Color(1f, 0.85f, 0.1f)),
        Open("Bob", new Color(0.5f, 0.9f, 0.75f), Brown, new Color(0.35f, 0.2f, 0.1f), new Color(0.9f, 0.45f, 0.2f), Hair.Long),
        Open("Grey Beard", new Color(0.55f, 0.62f, 0.72f), Light, new Color(0.78f, 0.78f, 0.8f), new Color(0.2f, 0.3f, 0.5f), Hair.Beard),
        Helmet("Ice", new Color(0.08f, 0.12f, 0.3f), new Color(0.95f, 0.95f, 0.97f), new Color(0.3f, 0.85f, 1f), new Color(0.15f, 0.45f, 0.95f)),
        Open("Buns", new Color(0.78f, 0.68f, 0.95f), Tan, new Color(0.08f, 0.06f, 0.06f), new Color(0.85f, 0.2f, 0.45f), Hair.Buns),
        Open("Bandana", new Color(0.7f, 0.9f, 0.3f), Brown, new Color(0.9f, 0.15f, 0.15f), new Color(0.2f, 0.2f, 0.2f), Hair.Bandana),
    ];

    /// <summary>
    /// A style has an effect only through the checks in Open. A new one without a case in the
    /// switch there would give a bare head, as there is no default.
    /// </summary>
    enum Hair { Long, Cap, Goggles, Mohawk, Beard, Buns, Bandana }

    /// <summary>A rider in a full-face helmet: shell, visor, a stripe over the top.</summary>
    static MenuPortrait Helmet(string name, Color back, Color shell, Color visor, Color stripe) =>
        new(name,
        [
            (ImageShape.Rounded, 0, 0, 100, 100, back),
            (ImageShape.Rounded, 0, -38, 84, 26, shell * 0.75f),
            (ImageShape.Circle, 0, 6, 78, 80, shell),
            (ImageShape.Rectangle, 0, 30, 12, 28, stripe),
            (ImageShape.Rounded, 0, 4, 62, 26, visor),
            (ImageShape.Rounded, 14, 10, 18, 6, new Color(1, 1, 1, 0.55f)),
            (ImageShape.Rounded, 0, -22, 30, 10, new Color(0, 0, 0, 0.35f)),
        ]);

    /// <summary>A rider without a helmet: face, hair in one of several styles, jacket.</summary>
    static MenuPortrait Open(string name, Color back, Color skin, Color hair, Color jacket, Hair style)
    {
        // The backdrop fills the whole box and goes first, or it would cover the rest.
        var l = new List<(ImageShape, float, float, float, float, Color)> { (ImageShape.Rounded, 0, 0, 100, 100, back) };
        // Long hair goes behind the face and jacket. It reaches 35 to each side against the face's
        // 27, so 8 shows at either edge, and its lower end at -38 is hidden by the jacket, whose
        // top is at -25.
        if (style == Hair.Long) l.Add((ImageShape.Rounded, 0, 0, 70, 76, hair));
        // The buns also go behind the head. Each spans 16 to 40 from the middle, so the front hair
        // added later, which reaches 29, overlaps their inner sides and joins them to the head.
        if (style == Hair.Buns)
        {
            l.Add((ImageShape.Circle, -28, 34, 24, 24, hair));
            l.Add((ImageShape.Circle, 28, 34, 24, 24, hair));
        }
        l.Add((ImageShape.Rounded, 0, -38, 84, 26, jacket));
        // The neck spans -28 to -16, which overlaps both the jacket's top at -25 and the face's
        // lowest point at -26, so no backdrop shows between them. It must come after the jacket
        // and before the face.
        l.Add((ImageShape.Rectangle, 0, -22, 16, 12, skin * 0.85f));
        l.Add((ImageShape.Circle, 0, 4, 54, 60, skin));
        // What lies over the face: front hair, headwear or beard. Long and Buns share the same
        // front hair and differ only in what was put behind the head above.
        switch (style)
        {
            case Hair.Long:
            case Hair.Buns:
                l.Add((ImageShape.Rounded, 0, 28, 58, 20, hair));
                break;
            // The cap takes the jacket's colour, not the hair's. Its brim is centred at 18, so it
            // sticks out to the right.
            case Hair.Cap:
                l.Add((ImageShape.Rounded, 0, 30, 60, 22, jacket));
                l.Add((ImageShape.Rounded, 18, 21, 42, 8, jacket * 0.7f));
                break;
            // The goggles rest on the forehead: the lenses span 9.5 to 24.5 in height, while the
            // eyes reach up to 10. The strap comes before the lenses so that they cover it.
            case Hair.Goggles:
                l.Add((ImageShape.Rounded, 0, 30, 56, 16, hair));
                l.Add((ImageShape.Rectangle, 0, 16, 58, 5, new Color(0.25f, 0.2f, 0.18f)));
                l.Add((ImageShape.Circle, -11, 17, 17, 15, new Color(0.45f, 0.8f, 0.95f)));
                l.Add((ImageShape.Circle, 11, 17, 17, 15, new Color(0.45f, 0.8f, 0.95f)));
                break;
            case Hair.Mohawk:
                l.Add((ImageShape.Rounded, 0, 36, 14, 30, hair));
                break;
            case Hair.Beard:
                l.Add((ImageShape.Rounded, 0, 30, 52, 12, hair));
                l.Add((ImageShape.Rounded, 0, -14, 48, 26, hair));
                break;
            // Here the hair colour is the cloth's: a band over the forehead and a small piece at
            // its left end.
            case Hair.Bandana:
                l.Add((ImageShape.Rounded, 0, 27, 58, 18, hair));
                l.Add((ImageShape.Rounded, -30, 22, 12, 16, hair));
                break;
        }
        // Eyes and mouth come last so that no hair or headwear covers them.
        l.Add((ImageShape.Circle, -11, 6, 8, 8, Eye));
        l.Add((ImageShape.Circle, 11, 6, 8, 8, Eye));
        // The bearded mouth is smaller and sits higher, at -9, inside the beard's span of -27 to
        // -1. It shows only because it is added after the beard.
        if (style != Hair.Beard) l.Add((ImageShape.Rounded, 0, -12, 16, 5, Mouth));
        else l.Add((ImageShape.Rounded, 0, -9, 14, 4, Mouth));
        return new MenuPortrait(name, l.ToArray());
    }
}
