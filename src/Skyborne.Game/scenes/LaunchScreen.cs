/*
 * Builds a panel that hides the game while a mission loads, then adds a LaunchProgress to the
 * panel's root and gives it both load operations, the percentage label and the bar. The caller
 * gets that component back.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Scenes;
using Skyborne.Engine.Ui;
using Skyborne.Game.mission;
using static Skyborne.Game.scenes.HudKit;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes;

/// <summary>The loading panel of a mission started straight away, built before its scenes, on top of everything.</summary>
public static class LaunchScreen
{
    public static LaunchProgress Show(World world, SceneLoadOperation baseLoad, SceneLoadOperation environmentLoad)
    {
        var root = world.CreateObject("Mission loading");
        root.AddComponent<Canvas>().SortOrder = 100;
        // Without this the root could go when a scene load replaces the world's content, and the
        // progress display with it.
        world.Scenes.KeepAcrossLoads(root);
        Fill(world, root.Transform, "Back", new Color(0.05f, 0.05f, 0.06f, 1f), blocksPointer: true);
        LabelAt(world, root.Transform, "Title", "SKYBORNE COMMANDO", 44f, new(0.5f, 0.5f), new(0f, 80f), new(800f, 60f), TextAnchor.MiddleCenter, Hud.Accent, true);
        LabelAt(world, root.Transform, "Caption", "LOADING MISSION", 20f, new(0.5f, 0.5f), new(0f, 24f), new(600f, 30f), TextAnchor.MiddleCenter, Hud.Text, true);
        var text = LabelAt(world, root.Transform, "Progress", "00 %", 24f, new(0.5f, 0.5f), new(0f, -60f), new(200f, 36f), TextAnchor.MiddleCenter, Hud.Text, true);
        var track = Panel(world, root.Transform, "Track", new(0.5f, 0.5f), new(0f, -20f), new(600f, 14f), new Color(1f, 1f, 1f, 0.15f));
        // Anchor and pivot both sit at the left middle, so scaling X grows the bar rightwards from
        // the track's left edge: a scale of 0.5 covers 300 of the 600 px.
        var bar = Panel(world, track.Transform, "Bar", new(0f, 0.5f), Vector2.Zero, new(600f, 14f), Hud.Accent, new(0f, 0.5f));
        // Starts empty, to agree with the "00 %" label.
        bar.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        var progress = root.AddComponent<LaunchProgress>();
        progress.progressText = text;
        progress.bar = bar;
        progress.baseLoad = baseLoad;
        progress.environmentLoad = environmentLoad;
        return progress;
    }
}
