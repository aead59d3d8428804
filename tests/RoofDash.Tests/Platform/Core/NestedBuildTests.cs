/*
 * Checks the wake order when one component instantiates a prefab during its own Awake while a
 * scene build is still waking its objects. Builder, Later and Copy write to one static journal,
 * which the test clears first and then compares as a whole.
 */
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Core;

/// <summary>A copy built from inside Awake wakes on its own, without waking the rest of the scene early.</summary>
public class NestedBuildTests
{
    static readonly List<string> journal = new();

    sealed class Builder : Component
    {
        /// <summary>
        /// Assigned after AddComponent returns, which is early enough only because Build holds
        /// Awake back until its action ends.
        /// </summary>
        public Prefab? copy;
        protected internal override void Awake()
        {
            journal.Add("A.Awake begin");
            // The copy wakes before this call returns, so its entry must fall between the begin
            // and end marks.
            GameObject.Instantiate(copy!);
            journal.Add("A.Awake end");
        }
        protected internal override void OnEnable() => journal.Add("A.OnEnable");
    }

    sealed class Later : Component
    {
        protected internal override void Awake() => journal.Add("B.Awake");
        protected internal override void OnEnable() => journal.Add("B.OnEnable");
    }

    sealed class Copy : Component
    {
        protected internal override void Awake() => journal.Add("C.Awake");
    }

    [Fact]
    public void Instantiate_in_Awake_wakes_only_the_copy_and_the_scene_goes_on_in_order()
    {
        journal.Clear();
        var loop = new EngineHost().Loop;
        var prefab = new Prefab("copy", () =>
        {
            var g = new GameObject("copy");
            g.AddComponent<Copy>();
            return g;
        });
        loop.Build(() =>
        {
            new GameObject("a").AddComponent<Builder>().copy = prefab;
            new GameObject("b").AddComponent<Later>();
        });
        Assert.Equal(new[] { "A.Awake begin", "C.Awake", "A.Awake end", "A.OnEnable", "B.Awake", "B.OnEnable" }, journal);
    }
}
