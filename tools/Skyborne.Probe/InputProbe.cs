/*
 * Plays mission 1 twice in fresh worlds, once with steady input and once with hostile values, and
 * compares the mean time of a frame. Play launches the mission, waits for its controller, and only
 * then installs Hostile as the world's input source. Each tick is timed and checked for
 * exceptions, long stalls and a player position that is no longer finite. Run turns the two means
 * into a note, and into a crash when the hostile run is far slower.
 */
using System.Diagnostics;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Input;
using Skyborne.Game.ads;
using Skyborne.Game.mission;
using Skyborne.Game.platform.Ads;
using Skyborne.Game.platform.Analytics;
using Skyborne.Game.scenes;

namespace Skyborne.Probe;

/// <summary>
/// Plays a mission headless with input frames a broken driver or a fuzzer would send (NaN, infinities, huge and
/// random values in every field) and checks the frames go on, the player stays at real coordinates, and frames
/// do not slow down against the same mission played with quiet input.
/// </summary>
static class InputProbe
{
    const float Frame = 1f / 60f;

    sealed class Hostile : IInputSource
    {
        /// <summary>
        /// The last negative value is so small that it is stored as a subnormal, the nearest a
        /// float gets to zero from below.
        /// </summary>
        static readonly float[] Nasty = { float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, -float.MaxValue, 1e30f, -1e-45f, 0f };
        readonly Random _random;
        public bool Quiet;
        public Hostile(int seed) => _random = new Random(seed);

        /// <summary>
        /// About one pick in three is an ordinary number from -2000 up to 2000; the others come
        /// from the table, so extreme and plausible values mix in one frame.
        /// </summary>
        float Pick() => _random.Next(3) == 0 ? (float)(_random.NextDouble() * 4000 - 2000) : Nasty[_random.Next(Nasty.Length)];

        public void Poll(InputState input)
        {
            // Quiet mode still moves and turns the player, so both runs time a mission in motion
            // and not an idle one.
            if (Quiet) { input.AddAxis("Vertical", 0.5f); input.PointerDelta = new Vector2(2f, 0f); return; }
            input.PointerCaptured = _random.Next(2) == 0;
            input.PointerPosition = new Vector2(Pick(), Pick());
            input.PointerDelta = new Vector2(Pick(), Pick());
            input.WheelDelta = Pick();
            input.AddAxis("Horizontal", Pick());
            input.AddAxis("Vertical", Pick());
            input.AddAxis("Vertical", Pick());
            for (int a = 0; a < (int)PadAxis.Count; a++) input.SetPadAxis((PadAxis)a, Pick());
            // The upper bound of Next is exclusive, so this gives -1 to 3. The key loop below
            // likewise reaches Key.Count + 1, past the last valid key.
            input.SetButton((PointerButton)_random.Next(-1, 4), _random.Next(2) == 0);
            for (int k = 0; k < 6; k++) input.SetKey((Key)_random.Next(0, (int)Key.Count + 2), _random.Next(2) == 0);
            input.AddTouch(_random.Next(-1, 3), new Vector2(Pick(), Pick()));
            input.ScreenWidth = (int)Math.Clamp(Pick(), int.MinValue, int.MaxValue);
            input.ScreenHeight = _random.Next(-5, 2000);
        }
    }

    public static void Run(Tally tally, int frames)
    {
        double quiet = Play(tally, frames, quiet: true);
        double hostile = Play(tally, frames, quiet: false);
        tally.Note($"hostile input: {frames} frames, mean {hostile:0.00} ms a frame against {quiet:0.00} ms with quiet input");
        // With a quiet mean of 2 ms the limit is 12 ms. The added 2 ms keeps very short frames
        // from failing on timer noise, and a quiet run that returned 0 after a failure is not
        // compared.
        if (quiet > 0 && hostile > quiet * 5 + 2) tally.Crash($"hostile input made frames {hostile / quiet:0.0}× slower");
    }

    static double Play(Tally tally, int frames, bool quiet)
    {
        var log = new Log();
        using var world = new World(new WorldOptions { Log = log });
        GameScenes.Register(world.Scenes.Registry);
        var services = world.GetSystem<AdsServices>();
        services.Ads = new LocalAdsPlatform(world);
        services.Analytics = new LocalAnalyticsPlatform(null, log);
        MissionLauncher.Launch(world, 1);
        // The controller may take some frames to appear; after 30 without one the probe counts a
        // crash and gives up.
        for (int i = 0; i < 30 && GameController.For(world) == null; i++) world.Tick(Frame);
        var controller = GameController.For(world);
        if (controller?.MainFPS == null) { tally.Crash("the mission did not start for the input probe"); return 0; }
        world.Tick(Frame);
        // Fixed seeds make the generated input sequence the same on every run, so a reported frame
        // number can be looked for again.
        world.InputSource = new Hostile(quiet ? 1 : 2) { Quiet = quiet };
        var clock = new Stopwatch();
        int reported = 0;
        for (int i = 0; i < frames; i++)
        {
            tally.Count(ref tally.Probes);
            // This clock runs only around the tick, adding up over the frames, while the one below
            // measures a single frame for the stall check.
            clock.Start();
            var frame = Stopwatch.StartNew();
            try { world.Tick(Frame); }
            catch (Exception e) { tally.Crash($"frame {i} threw {e.GetType().Name}: {e.Message}"); return 0; }
            clock.Stop();
            if (frame.Elapsed > TimeSpan.FromSeconds(5)) tally.Hang($"frame {i} took {frame.Elapsed.TotalSeconds:0.0} s");
            var rig = controller.MainFPS;
            // Once the player object is gone there is no position to read, so the run ends without
            // counting a failure.
            if (!rig.Exists()) break;
            var p = rig.Transform.Position;
            var r = rig.Transform.Rotation;
            bool finite = float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) && float.IsFinite(r.X) && float.IsFinite(r.W);
            // The counter lets only the first bad frame be reported, since a position that turned
            // NaN would probably repeat the message every frame.
            if (!finite && reported++ == 0) tally.Crash($"frame {i}: the player is at {p}");
        }
        return clock.Elapsed.TotalMilliseconds / frames;
    }
}
