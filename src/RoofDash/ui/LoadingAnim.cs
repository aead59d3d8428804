using System.Collections;
using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>Types "Loading..." out a letter at a time, over and over.</summary>
public sealed class LoadingAnim : Component
{
    public const float StepSeconds = 0.1f;
    static readonly WaitForSeconds Step = new(StepSeconds);

    public List<char> _crs = new();
    public string str = "Loading...";

    Text? label;
    Coroutine? typing;
    // Every text the sequence shows, made once per word: typing builds no strings.
    string[] shown = [];
    string? shownFor;

    protected override void OnEnable()
    {
        label ??= GetComponent<Text>();
        if (label == null) return;
        label.Value = "";
        _crs.Clear();
        foreach (char c in str) _crs.Add(c);
        if (!ReferenceEquals(shownFor, str))
        {
            shown = new string[str.Length + 1];
            for (int i = 0; i <= str.Length; i++) shown[i] = str[..i];
            shownFor = str;
        }
        StopCoroutine(typing);
        typing = _crs.Count > 0 ? StartCoroutine(Typing()) : null;
    }

    // Stopped here as well as by the scheduler, so a quick off-and-on never runs two sequences.
    protected override void OnDisable()
    {
        StopCoroutine(typing);
        typing = null;
    }

    IEnumerator Typing()
    {
        int typed = 0;
        while (true)
        {
            // After the whole word the text starts again from its first letter in the same step.
            if (typed == _crs.Count) typed = 0;
            typed++;
            label!.Value = shown[typed];
            yield return Step;
        }
    }
}
