using RoofDash.Scenes;
using RoofDash.UI;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.UI;

// It counts allocations, so it runs alone (which also keeps it clear of the game's tests).
[Collection(AllocationCollection.Name)]
public class AnimatorAllocationTests
{
    [Fact]
    public void Running_spinners_typing_and_pulses_allocate_nothing_per_frame()
    {
        var r = new PageRig(dt: 1f / 60f);
        r.Anim.IsScaleAnim = true;
        var play = r.Element(ButtonNames.Play, r.Anim.AnimElements);
        play.AddComponent<PingPong>();
        r.Element("Badge", r.Anim.topElements).AddComponent<LoopScale>().scale = new Vector3(0.1f, 0.1f, 0);
        var loading = new GameObject("Loading", r.Page.Transform);
        loading.AddComponent<Text>();
        loading.AddComponent<LoadingAnim>();
        var spin = new GameObject("Spinner", r.Page.Transform).AddComponent<Rotator>();
        spin.Axis = Vector3.UnitZ;
        spin.rotationSpeed = 1;
        r.Page.SetActive(true);
        r.Step(3f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        r.Step(2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEqual(Vector3.One, play.Transform.LocalScale);
    }
}
