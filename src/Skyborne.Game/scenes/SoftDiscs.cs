using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;

namespace Skyborne.Game.scenes;

/// <summary>The world's shared soft-edged discs, made once so every rotor and puff draws the same uploaded mesh.</summary>
public sealed class SoftDiscs : WorldSystem
{
    Mesh? _rotor, _puff, _round;

    /// <summary>A spinning rotor's blur, unit diameter.</summary>
    public Mesh Rotor => _rotor ??= SoftDisc.Build(AircraftTable.RotorDiscSegments, AircraftTable.RotorDiscHubAlpha, AircraftTable.RotorDiscRings);

    /// <summary>An opaque flat round disc, unit diameter, fine enough that a painted circle metres across stays round.</summary>
    public Mesh Round => _round ??= SoftDisc.Build(AircraftTable.RotorDiscSegments, 1f, [new DiscRing(0.5f, 1f)]);

    /// <summary>A puff of smoke, dust or a spark, turned to face the camera.</summary>
    public Mesh Puff => _puff ??= SoftDisc.Build(EffectTable.PuffSegments, EffectTable.PuffCoreAlpha, EffectTable.PuffRings);
}
