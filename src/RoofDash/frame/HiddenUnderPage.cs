using RoofDash.Platform;

namespace RoofDash.Frame;

/// <summary>Hides some elements while a page is open over them, where they would show through it.</summary>
public sealed class HiddenUnderPage : Component
{
    public GameObject? Page;
    public List<GameObject> Hidden = new();

    protected override void LateUpdate()
    {
        bool show = Page == null || !Page.ActiveInHierarchy;
        for (int i = 0; i < Hidden.Count; i++)
            if (Hidden[i].ActiveSelf != show) Hidden[i].SetActive(show);
    }
}
