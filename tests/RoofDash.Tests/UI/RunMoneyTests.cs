using RoofDash.Frame.Ads;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.Tests.Ads;
using RoofDash.Tests.Game;
using RoofDash.UI;

namespace RoofDash.Tests.UI;

/// <summary>
/// What a challenge run pays, by the kind of target and the way the run ends: each run is played
/// from the menu's challenge strip with the frame's test ads, the progress made by touching coins,
/// fuel cans and ramps, the crash a real one against a train front, and the end-of-run pages
/// answered with the mouse.
/// </summary>
public sealed class RunMoneyTests
{
    public enum Kind { Distance, Coins, Jumps, Fuel }

    public enum RunEnd { TargetMet, Crash, CrashWithinASecondOfTarget, ContinueThenTarget }

    static int IndexOf(Kind kind) => ChallengeList.Build().FindIndex(c => kind switch
    {
        Kind.Distance => c.taregetScore > 0 && c.targetCoins + c.targetJumps + c.targetFuels == 0,
        Kind.Coins => c.targetCoins > 0 && c.taregetScore + c.targetJumps + c.targetFuels == 0,
        Kind.Jumps => c.targetJumps > 0 && c.taregetScore + c.targetCoins + c.targetFuels == 0,
        _ => c.targetFuels > 0 && c.taregetScore + c.targetCoins + c.targetJumps == 0,
    });

    /// <summary>Coins picked up on the way; a coin challenge picks up a few short of its target.</summary>
    const int RunCoins = 3;

    static void PickUpCoins(GameScene s, int n)
    {
        for (int i = 0; i < n; i++) s.Touch(Tags.Coin);
    }

    /// <summary>Makes the target of challenge <paramref name="c"/> the way a rider would.</summary>
    static void MeetTarget(GameScene s, Kind kind, ChallangeData c)
    {
        switch (kind)
        {
            case Kind.Distance:
                s.MoveRider(c.taregetScore / 0.3f + 5, s.Bike.Transform.Position.X);
                s.Step(2);
                break;
            case Kind.Coins: PickUpCoins(s, c.targetCoins - GameManager.coinsCollected); break;
            case Kind.Jumps:
                for (int i = 0; i < c.targetJumps; i++) s.Touch(Tags.Ramp, solid: true);
                break;
            default:
                for (int i = 0; i < c.targetFuels; i++) s.Touch(Tags.Fuel);
                break;
        }
        s.HoldTheWorld();
    }

    static void CrashIntoATrain(GameScene s)
    {
        s.Touch(Tags.Danger);
        Assert.True(GameManager.isPause);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_challenge_run_is_paid_once_whichever_way_it_ends(Kind kind, RunEnd end)
    {
        int index = IndexOf(kind);
        var c = ChallengeList.Build()[index];
        using var s = GameScene.Challenge(index);
        using var rig = new AdRig("2", "2", host: s.Host);
        rig.Ads.RequestRewardVideo();
        s.Release();
        s.HoldTheWorld();
        int wallet = StoreManager.GetCoins();
        int unlocked = ChallengesHandler.unlockedChallenges;
        // Just past a once-a-second check: a target met now is not seen for most of a second.
        s.Step(6);

        PickUpCoins(s, kind == Kind.Coins ? c.targetCoins - 15 : RunCoins);
        int coins = GameManager.coinsCollected;
        bool won = end != RunEnd.Crash;
        switch (end)
        {
            case RunEnd.TargetMet:
                MeetTarget(s, kind, c);
                s.Seconds(1.1f);
                break;
            case RunEnd.Crash:
                CrashIntoATrain(s);
                s.Seconds(1.2f);
                Assert.True(s.PageShown(UIHandler.ContinuePage));
                s.Click(s.ButtonNamed(ButtonNames.NoThanksButton));
                break;
            case RunEnd.CrashWithinASecondOfTarget:
                MeetTarget(s, kind, c);
                s.Seconds(0.3f);
                CrashIntoATrain(s);
                break;
            case RunEnd.ContinueThenTarget:
                CrashIntoATrain(s);
                s.Seconds(1.2f);
                s.Click(s.Ui.continueBtn);
                Assert.Equal(2, rig.Showing());
                s.Seconds(SimulatedAdNetwork.VideoSeconds + 0.5f);
                Assert.False(GameManager.isPause, "the video bought a continue");
                s.HoldTheWorld();
                s.Seconds(1.5f); // the checks stood still while the run was over: none saw the old values
                Assert.Equal(wallet, StoreManager.GetCoins());
                MeetTarget(s, kind, c);
                s.Seconds(1.1f);
                break;
        }
        if (kind == Kind.Coins && won) coins = c.targetCoins;
        s.Seconds(12);

        Assert.Equal(wallet + (coins + (won ? ChallengesHandler.CompletionBonus : 0)) * 10, StoreManager.GetCoins());
        Assert.Equal(won ? unlocked + 1 : unlocked, ChallengesHandler.unlockedChallenges);
        Assert.Equal(won, s.PageShown(UIHandler.ChallengeCompletePage));
        Assert.Equal(!won, s.PageShown(UIHandler.RetryPage));
        Assert.False(s.PageShown(UIHandler.ContinuePage));
    }

    public static TheoryData<Kind, RunEnd> Cases()
    {
        var data = new TheoryData<Kind, RunEnd>();
        foreach (var kind in Enum.GetValues<Kind>())
            foreach (var end in Enum.GetValues<RunEnd>())
                data.Add(kind, end);
        return data;
    }
}
