/*
 * Checks tween timing, easing, looping, killing and completion by stepping a real game loop in
 * fixed frames. Each test that runs tweens creates an EngineHost first, because the static Tweens
 * calls take no loop and their tweens are then found in that host's loop. Run advances simulated
 * time without waiting, so the checks compare positions and callback counts at known moments.
 * Where loop.Tweens.Count is checked, it shows whether finished or orphaned tweens have left the
 * loop.
 */
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Tweening;

public class TweenTests
{
    const float Dt = 1f / 60f;

    static void Run(GameLoop loop, float seconds)
    {
        // Rounding matters: 0.45 s must give 27 frames, and a bare cast would give 26 if the float
        // division landed just below 27.
        int frames = (int)Math.Round(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            loop.Host.RunFrame(new InputFrame { ScreenWidth = 1280, ScreenHeight = 720 }, Dt);
        }
    }

    [Fact]
    public void DelayHoldsTheStartThenTheTweenArrives()
    {
        var loop = new EngineHost().Loop;
        var go = new GameObject("o");
        int started = 0;
        // The delay ends at 0.5 s and the move at 1.5 s, so the checks at 0.45, 1.0 and 1.6 s fall
        // before, inside and after the movement.
        Tweens.Move(go.Transform, new Vector3(10, 0, 0), 1f).SetDelay(0.5f).OnStart(() => started++);
        Run(loop, 0.45f);
        Assert.Equal(Vector3.Zero, go.Transform.Position);
        Assert.Equal(0, started);
        Run(loop, 0.55f); // 1.0 s: halfway through the movement
        Assert.InRange(go.Transform.Position.X, 4f, 6f);
        Assert.Equal(1, started);
        Run(loop, 0.6f);
        Assert.Equal(10f, go.Transform.Position.X, 4);
        Assert.Equal(0, loop.Tweens.Count);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsExactlyAtOne(Ease e)
    {
        Assert.Equal(0f, Easing.Evaluate(e, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(e, 1f), 4);

        // A tween with the curve lands on its target value.
        var loop = new EngineHost().Loop;
        var go = new GameObject("o");
        Tweens.Scale(go.Transform, Vector3.Zero, new Vector3(2, 2, 2), 0.3f).SetEase(e);
        // Half a second outlasts the 0.3 s tween, so the final value is checked and not a point on
        // the curve.
        Run(loop, 0.5f);
        Assert.Equal(2f, go.Transform.LocalScale.X, 4);
    }

    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        // Reading the enum itself means a newly added ease is tested without touching this list.
        foreach (var e in Enum.GetValues<Ease>()) d.Add(e);
        return d;
    }

    [Fact]
    public void OvershootingCurvesPassTheEnd()
    {
        // These curves go beyond 1 before settling, so clamping the eased value to 0..1 would
        // break them.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f) > 1f);
        Assert.True(Easing.Evaluate(Ease.PopupSpring, 0.6f) > 1f);
    }

    [Fact]
    public void YoyoLoopsComeBack()
    {
        var loop = new EngineHost().Loop;
        var a = new GameObject("a");
        var b = new GameObject("b");
        int doneA = 0;
        // Two legs of 0.5 s: a is at the top at 0.5 s and back at 0 by 1.0 s, when OnComplete
        // runs. The -1 below makes b loop without end, which is why one tween is still counted at
        // the close.
        Tweens.LocalMove(a.Transform, new Vector3(0, 10, 0), 0.5f).SetLoops(2, LoopType.Yoyo).OnComplete(() => doneA++);
        Tweens.LocalMove(b.Transform, new Vector3(0, 10, 0), 0.5f).SetLoops(-1, LoopType.Yoyo);
        Run(loop, 0.5f);
        Assert.InRange(a.Transform.LocalPosition.Y, 9.5f, 10f);
        Run(loop, 0.6f);
        Assert.Equal(0f, a.Transform.LocalPosition.Y, 4); // an even count of back-and-forth ends where it began
        Assert.Equal(1, doneA);
        Run(loop, 0.9f); // b at 2.0 s: back at the start of its fifth leg
        Assert.InRange(b.Transform.LocalPosition.Y, 0f, 0.5f);
        Run(loop, 0.5f);
        Assert.InRange(b.Transform.LocalPosition.Y, 9.5f, 10f);
        Assert.Equal(1, loop.Tweens.Count);
    }

    [Fact]
    public void KillByTargetStopsItsTweensOnly()
    {
        var loop = new EngineHost().Loop;
        var a = new GameObject("a");
        var b = new GameObject("b");
        int completed = 0;
        Tweens.Move(a.Transform, new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);
        Tweens.Scale(a.Transform, new Vector3(3, 3, 3), 1f);
        Tweens.Move(b.Transform, new Vector3(10, 0, 0), 1f);
        Run(loop, 0.25f);
        var held = a.Transform.Position;
        // The count covers the move and the scale on a; b's move is left to finish. A plain Kill
        // freezes the value where it is and does not run OnComplete.
        Assert.Equal(2, Tweens.Kill(a.Transform));
        Run(loop, 1f);
        Assert.Equal(held, a.Transform.Position);
        Assert.Equal(0, completed);
        Assert.Equal(10f, b.Transform.Position.X, 4);

        // Killing by object reaches its transform's tweens; completing jumps to the end once.
        Tweens.Move(a.Transform, new Vector3(0, 5, 0), 1f).OnComplete(() => completed++);
        Run(loop, 0.1f);
        Assert.Equal(1, Tweens.Kill(a, complete: true));
        Assert.Equal(5f, a.Transform.Position.Y, 4);
        Run(loop, 1f);
        Assert.Equal(1, completed);

        // A UI element's rect stands for its transform.
        var rt = a.AddComponent<RectTransform>();
        Tweens.LocalMove(a.Transform, new Vector3(0, 50, 0), 1f);
        Assert.Equal(1, Tweens.Kill(rt));
    }

    [Fact]
    public void OnCompleteRunsOnceAfterAllLoops()
    {
        var loop = new EngineHost().Loop;
        int done = 0;
        float last = -1;
        // Three loops of 0.2 s end at 0.6 s, so nothing may be reported at 0.5 s even though two
        // loops are already over.
        Tweens.Number(0, 1, 0.2f, v => last = v).SetLoops(3).OnComplete(() => done++);
        Run(loop, 0.5f);
        Assert.Equal(0, done);
        Run(loop, 1f);
        Assert.Equal(1, done);
        Assert.Equal(1f, last);
    }

    [Fact]
    public void TweenOfADestroyedObjectStops()
    {
        var loop = new EngineHost().Loop;
        var go = new GameObject("o");
        var img = go.AddComponent<Image>();
        Tweens.Scale(go.Transform, new Vector3(5, 5, 5), 1f).SetLoops(-1);
        Tweens.Alpha(img, 0f, 1f);
        Run(loop, 0.2f);
        GameObject.Destroy(go);
        // A few frames let the loop notice the destroyed object before the scale is sampled.
        Run(loop, 0.05f);
        var scale = go.Transform.LocalScale;
        Run(loop, 0.5f);
        Assert.Equal(scale, go.Transform.LocalScale);
        // Only 0.75 s have passed, so neither the endless scale nor the 1 s fade could have ended
        // by itself; both were dropped because their object is gone.
        Assert.Equal(0, loop.Tweens.Count);
    }
}
