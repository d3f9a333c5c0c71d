using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Game.characters;

namespace Skyborne.Game.enemies;

/// <summary>The soldiers in play in a world: who hears of a comrade's hit, and who the player's helpers look for.</summary>
public sealed class SoldierRoster : WorldSystem
{
    readonly List<UltimateAI> _soldiers = new(64);

    public IReadOnlyList<UltimateAI> All => _soldiers;

    internal void Add(UltimateAI ai)
    {
        if (!_soldiers.Contains(ai)) _soldiers.Add(ai);
    }

    internal void Remove(UltimateAI ai) => _soldiers.Remove(ai);

    /// <summary>The living soldier nearest to a point, or null.</summary>
    public UltimateAI? NearestAlive(Vector3 from)
    {
        UltimateAI? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < _soldiers.Count; i++)
        {
            var s = _soldiers[i];
            if (s.motor is not { IsAlive: true }) continue;
            float d = Vector3.DistanceSquared(from, s.Transform.Position);
            if (d < bestDistance) { bestDistance = d; best = s; }
        }
        return best;
    }
}
