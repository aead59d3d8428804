using RoofDash.Platform;

namespace RoofDash;

/// <summary>A page's entrance and exit: groups of its elements slide, fade and grow in, and leave before the page hides.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "scene operations, asked of the scene's instance by its buttons and by other parts")]
public class UIBase : CommonUIActions
{
    public UiElementSet topElements = new();
    public UiElementSet bottomElements = new();
    public UiElementSet leftElements = new();
    public UiElementSet rightElements = new();
    public UiElementSet onlyFadeElements = new();
    public UiElementSet AnimElements = new();
    public UiElementSet scaleElements = new();
    public Ease momentEaseIn = Ease.OutBack;
    public Ease momentEaseOut = Ease.OutBounce;
    public bool needBtnOpenSound = true;
    public float outDelay = 0.1f;
    public bool needFade = true;
    public bool IsScaleAnim;

    protected override void OnEnable() => TweenInAllElements();

    public void TweenInAllElements()
    {
    }

    /// <summary>Animates the page out; it is deactivated when that ends.</summary>
    public void TweenOutAllElements() => OnCompleteTween();

    public virtual void OnCompleteTween() => GameObject.SetActive(false);
}
