/*
 * Runs tweens in a TestWorld with fixed frame steps and checks where the target stands afterwards.
 * The tween system moves on when the world ticks, so every expected time is a number of frames
 * times the step. The tests cover the end value of the eases, ping-pong counts, game time against
 * real time, and how delays, endless loops, cancelling and destroyed targets end a tween.
 */
using System.Numerics;
using Skyborne.Engine.Tests.Support;
using Skyborne.Engine.Tweens;

namespace Skyborne.Engine.Tests.Tweens;

public class TweenTests
{
    public static TheoryData<int> AllEases()
    {
        var d = new TheoryData<int>();
        // Ease numbers 0 to 37 are listed by hand, so a new ease beyond 37 stays untested until
        // this bound is raised.
        for (int i = 0; i <= 37; i++) d.Add(i);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_ends_exactly_where_it_should(int ease)
    {
        using var t = new TestWorld();
        var o = t.World.CreateObject("o");
        var tweens = t.World.GetSystem<TweenSystem>();
        var tw = tweens.MoveLocal(o.Transform, new Vector3(10, 0, 0), 0.5f).SetEase(ease);
        float maxSeen = 0f;
        // 40 frames of 1/60 s are about 0.67 s, enough for the 0.5 s tween to end. The absolute
        // value makes a swing below zero count as well.
        for (int i = 0; i < 40; i++) { t.Frames(1); maxSeen = MathF.Max(maxSeen, MathF.Abs(o.Transform.LocalPosition.X)); }
        Assert.True(tw.IsDone);
        // Some eases finish back where they began, so their end is 0 and not the target's 10.
        float expected = Easing.ReturnsToStart((EaseType)ease) ? 0f : 10f;
        Assert.Equal(expected, o.Transform.LocalPosition.X, 4);
        Assert.True(maxSeen > 1f, "the tween moved");
        Assert.True(maxSeen < 25f, "overshoot stays sane");
        Assert.Equal(0f, Easing.Evaluate((EaseType)ease, 0f));
    }

    [Fact]
    public void Ping_pong_goes_there_and_back_the_given_number_of_times()
    {
        using var t = new TestWorld();
        var o = t.World.CreateObject("o");
        var tw = t.World.GetSystem<TweenSystem>().Scale(o.Transform, new Vector3(2, 2, 2), 0.1f).SetEase(EaseType.PingPong).SetPingPong(3);
        int peaks = 0;
        bool rising = true;
        float last = 1f;
        for (int i = 0; i < 80 && !tw.IsDone; i++)
        {
            t.World.Tick(0.01f);
            float x = o.Transform.LocalScale.X;
            // A peak is counted at the first drop after a rise, and the next line arms the counter
            // again once the value climbs. Going 1 to 2 to 1 three times therefore gives 3.
            if (rising && x < last) { peaks++; rising = false; }
            if (!rising && x > last) rising = true;
            last = x;
        }
        Assert.True(tw.IsDone);
        Assert.Equal(3, peaks);
        Assert.Equal(1f, o.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_only()
    {
        using var t = new TestWorld();
        var a = t.World.CreateObject("a");
        var b = t.World.CreateObject("b");
        var tweens = t.World.GetSystem<TweenSystem>();
        tweens.MoveLocal(a.Transform, Vector3.One, 0.5f);
        tweens.MoveLocal(b.Transform, Vector3.One, 0.5f).SetRealTime();
        t.World.Time.TimeScale = 0f;
        // About 0.67 s of frames, longer than both tweens, so the one on game time stands still
        // because of the scale and not for lack of frames.
        t.Frames(40);
        Assert.Equal(Vector3.Zero, a.Transform.LocalPosition);
        Assert.Equal(Vector3.One, b.Transform.LocalPosition);
    }

    [Fact]
    public void Delay_start_value_restart_loops_cancel_and_destroyed_targets()
    {
        using var t = new TestWorld();
        var o = t.World.CreateObject("o");
        var tweens = t.World.GetSystem<TweenSystem>();
        var done = 0;
        // The delay ends at 0.3 s and the move at 0.5 s. The checks below fall at 0.4 s, midway
        // between 2 and 4, and at 0.6 s, after the end.
        var tw = tweens.MoveLocal(o.Transform, new Vector3(0, 4, 0), 0.2f).SetDelay(0.3f).OnComplete(() => done++);
        t.Seconds(0.2f);
        o.Transform.LocalPosition = new Vector3(0, 2, 0); // the start value is read when the delay ends
        t.Seconds(0.2f);
        Assert.InRange(o.Transform.LocalPosition.Y, 2.01f, 3.99f);
        t.Seconds(0.2f);
        Assert.Equal(4f, o.Transform.LocalPosition.Y, 4);
        Assert.Equal(1, done);
        Assert.True(tw.IsDone);

        int values = 0;
        // A loop count of -1 repeats without end: after 0.5 s, five times its length, it is still
        // running.
        var loop = tweens.Value(o, 0f, 1f, 0.1f, _ => values++).SetLoops(-1);
        t.Seconds(0.5f);
        Assert.False(loop.IsDone);
        Assert.True(tweens.IsTweening(o));
        tweens.Cancel(o);
        int frozen = values;
        t.Frames(5);
        Assert.Equal(frozen, values);

        // A 12 second spin cannot finish in two frames, so IsDone below must come from the
        // destroyed target.
        var spin = tweens.RotateAround(o.Transform, Vector3.UnitZ, -1080f, 12f);
        t.World.Destroy(o);
        t.Frames(2);
        Assert.True(spin.IsDone);
        Assert.Equal(0, tweens.Count);
    }
}
