using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Physics;

namespace Skyborne.Desktop.Hosting;

/// <summary>
/// Runs code that the runtime would otherwise compile in the middle of play (the physics' contact paths at a first
/// landing cost a frame of over ten milliseconds) once on a worker at start-up, in a world of its own.
/// </summary>
static class RuntimeWarmUp
{
    public static Task Start(Log log) => Task.Run(() =>
    {
        try { PhysicsWarmUp.Run(); }
        catch (Exception e) { log.Warning($"Warming up the physics failed ({e.Message}); its first uses compile in play."); }
    });
}
