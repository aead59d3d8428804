namespace RoofDash.Gameplay;

/// <summary>The kind of run. Not saved: it lives in <see cref="GameManager._mode"/>.</summary>
public enum GameMode
{
    Loop = 0,
    challenge = 1,
    multiplay = 2,
    help = 3,
}
