using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>A group of a page's elements that enter and leave together.</summary>
public sealed class UiElementSet
{
    public List<GameObject> elements = new();
    public float distance = 500;
    public float time = 0.4f;
    public float Delay;
    public float elementsDelay = 0.01f;
    public bool needFade = true;
}
