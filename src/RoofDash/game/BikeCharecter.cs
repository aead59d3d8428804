using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>Sits on the rider; its slide and jump clips end by calling <see cref="SlideFinished"/>.</summary>
public sealed class BikeCharecter : Component
{
    public BikeControl _player = null!;

    protected override void Awake()
    {
        if (_player == null) throw new InvalidOperationException($"'{GameObject.Name}': {nameof(BikeCharecter)}.{nameof(_player)} is not set");
    }

    /// <summary>Animation event at the end of the slide and jump clips.</summary>
    public void SlideFinished()
    {
        Log.Info("Slide Finished");
        _player.SlideFinished();
    }
}
