/*
 * Fills a world with objects that each carry a Spinner, and gives the first fifth of them a Pulser
 * as well. Spinner moves its object a little in every Update, and Pulser keeps one endless routine
 * going, so each frame has a fixed, tiny amount of work per object.
 */
using System.Collections;
using Skyborne.Engine.Core;

namespace Skyborne.Bench.Scenarios;

/// <summary>Objects with one Update each plus running routines: the cost of the frame loop itself.</summary>
public sealed class CoreScenario : IScenario
{
    public string Name => "core";
    public ScenarioGoal Goal { get; } = new() { MaxMeanMs = 0.3, Setting = "at 1000 objects + 200 routines" };
    public int DefaultScale => 1000;

    sealed class Spinner : Component
    {
        public float Speed;
        protected override void Update()
        {
            var t = Transform;
            t.LocalPosition += new System.Numerics.Vector3(0f, 0f, Speed * World.Time.DeltaTime);
        }
    }

    sealed class Pulser : Component
    {
        public int Beats;
        protected override void Start() => StartRoutine(Beat());
        IEnumerator Beat()
        {
            while (true)
            {
                Beats++;
                yield return null;
            }
        }
    }

    public void Setup(World world, int scale)
    {
        // 1000 objects give the 200 routines named in the goal; below 5 there is still one.
        int routines = Math.Max(1, scale / 5);
        for (int i = 0; i < scale; i++)
        {
            var o = world.CreateObject($"obj{i}");
            o.AddComponent<Spinner>().Speed = (i % 7) * 0.1f;
            if (i < routines) o.AddComponent<Pulser>();
        }
    }
}
