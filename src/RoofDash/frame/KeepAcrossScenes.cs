using RoofDash.Platform;

namespace RoofDash.Frame;

/// <summary>Keeps its object (the frame) alive through every later scene load.</summary>
public sealed class KeepAcrossScenes : Component
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}
