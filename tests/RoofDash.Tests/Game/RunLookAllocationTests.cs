using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.World;

namespace RoofDash.Tests.Game;

/// <summary>The run's looks cost nothing per frame: spinning coins, a crash's bursts, shake and flash, hints switching device.</summary>
[Collection(AllocationCollection.Name)]
public sealed class RunLookAllocationTests
{
    [Fact]
    public void Crash_effects_and_device_switches_allocate_nothing_frame_by_frame()
    {
        using var s = GameScene.Start();
        // Ridden off the 0 m mark (the milestone banner's), then held still with nothing new laid:
        // what the generators and the banner cost is theirs.
        s.Step(241 + 90);
        s.HoldTheWorld();
        s.Spawner.trainsCreationEnabled = false;
        var crash = s.Bike.GetComponent<CrashEvent>()!;
        var help = s.Help;
        s.Gm.helpUI.SetActive(true);
        help.helpAnimations[PlayerHelp.SwipeUpHint].SetActive(true);
        help.lesson = PlayerHelp.JumpText;
        var keys = GameScene.Idle with { ActionDevice = InputDevice.Keyboard };
        var pad = GameScene.Idle with { ActionDevice = InputDevice.Gamepad };
        var at = s.Bike.Transform.Position;
        for (int i = 0; i < 8; i++) CopyRecycler.Lay(s.Spawner._coin!, at + new System.Numerics.Vector3(0, 0.8f, 10 + 4 * i), System.Numerics.Quaternion.Identity);
        s.Step();
        var coins = s.All<CoinPhase>().Count;

        void Play()
        {
            crash.Play(s.Bike.GameObject);
            for (int i = 0; i < 90; i++) s.Step(1, i % 20 < 10 ? pad : keys);
        }
        Play(); // the first time through warms up what is built once
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        // It ends on the pad.
        Assert.Equal("Press A / d-pad up / left stick up to jump", help.helpText.Value);
        Assert.True(coins > 0, "no coins in view to spin");
    }
}
