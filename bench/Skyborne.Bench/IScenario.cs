using Skyborne.Engine.Core;

namespace Skyborne.Bench;

/// <summary>A world set-up whose steady frames the harness measures.</summary>
public interface IScenario
{
    string Name { get; }
    ScenarioGoal Goal { get; }
    /// <summary>Fills the world; <paramref name="scale"/> is the scenario's size knob (objects, agents…).</summary>
    void Setup(World world, int scale);
    int DefaultScale { get; }
    /// <summary>False once the part worth timing is over (a mission's result screen); the harness stops measuring there.</summary>
    bool InPlay(World world) => true;
    /// <summary>The scenario's own warm-up and measured frames, where the command line does not set them.</summary>
    int? Warmup => null;
    /// <summary>One line on the state the measured frames ended in (who is doing what), so a figure can be checked
    /// against what was on stage; null when the scenario has nothing to say.</summary>
    string? Describe(World world) => null;
    int? Frames => null;
}
