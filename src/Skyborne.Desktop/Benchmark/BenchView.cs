using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Desktop.Benchmark;

/// <summary>
/// One measured view: how to bring the world to it, and where the main camera stands at each point of the path
/// (<c>u</c> runs 0 to 1 over the measured frames). A null pose leaves the scene's own camera alone.
/// </summary>
sealed record BenchView(string Name, string What, Action<World> Enter, Func<float, (Vector3 Position, Quaternion Rotation)>? Pose, Action<World>? Leave = null);
