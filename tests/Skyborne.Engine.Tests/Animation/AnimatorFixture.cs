/*
 * Sets up a world, an object and its animator for the animation tests, and steps them at a fixed
 * 60 frames a second. Log lines go to memory, where Warnings counts them. Dispose the fixture to
 * dispose its world.
 */
using Skyborne.Engine.Animation;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;

namespace Skyborne.Engine.Tests.Animation;

/// <summary>A fresh world with one animator playing the given controller, optionally on a humanoid rig.</summary>
internal sealed class AnimatorFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public AnimatorFixture(AnimatorController controller, bool humanoid = false)
    {
        var log = new Log();
        log.AddSink(Lines);
        // Rethrowing makes an error inside a component fail the test instead of passing unnoticed.
        World = new World(new WorldOptions { RethrowComponentErrors = true, Seed = 1, Log = log });
        Object = World.CreateObject("Soldier");
        Animator = Object.AddComponent<Animator>();
        Animator.Controller = controller;
        if (humanoid) new HumanoidRigBuilder().BuildFor(Animator);
    }

    public World World { get; }
    public SceneObject Object { get; }
    public Animator Animator { get; }
    public MemoryLogSink Lines { get; } = new();

    /// <summary>Runs whole frames covering <paramref name="seconds"/>.</summary>
    public void Run(float seconds)
    {
        // Rounds because the division can land just under a whole number: 1.2 seconds must give 72
        // frames, not 71.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Tick(Frame);
    }

    /// <summary>
    /// Counts warning lines containing the fragment; an empty fragment matches every warning, so a
    /// count of 0 then means none at all.
    /// </summary>
    public int Warnings(string fragment)
    {
        int n = 0;
        foreach (var l in Lines.Lines) if (l.Contains("WARN") && l.Contains(fragment)) n++;
        return n;
    }

    public void Dispose() => World.Dispose();
}
