/*
 * Switches renderers on, off and out of existence at random and compares RenderRegistry's list
 * with a set worked out from the renderers' own state after every step.
 */
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Tests.Support;

namespace Skyborne.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void Renderers_switched_on_and_off_in_any_order_are_listed_once_while_enabled()
    {
        using var t = new TestWorld();
        var w = t.World;
        var registry = w.GetSystem<RenderRegistry>();
        var all = Enumerable.Range(0, 12).Select(i => w.CreateObject("R" + i).AddComponent<MeshRenderer>()).ToList();
        // The fixed seed repeats the same sequence, so a failing step number can be reproduced.
        var random = new Random(7);
        var expected = new HashSet<MeshRenderer>(all);
        for (int step = 0; step < 400; step++)
        {
            var r = all[random.Next(all.Count)];
            switch (random.Next(3))
            {
                case 0: r.Enabled = !r.Enabled; break;
                case 1: r.Owner.SetActive(!r.Owner.ActiveSelf); break;
                // Destroying is kept rare, about one step in 24, so that renderers remain to be
                // toggled. The tick lets the destruction take effect before the lists are
                // compared.
                default: if (random.Next(8) == 0 && !r.Destroyed) { w.Destroy(r.Owner); w.Tick(1f / 60f); } break;
            }
            expected.RemoveWhere(x => x.Destroyed || !x.IsActiveAndEnabled);
            foreach (var x in all) if (!x.Destroyed && x.IsActiveAndEnabled) expected.Add(x);
            // SetEquals ignores duplicates, so the count is what catches a renderer listed twice.
            Assert.Equal(expected.Count, registry.Renderers.Count);
            Assert.True(expected.SetEquals(registry.Renderers), $"step {step}");
        }
    }
}
