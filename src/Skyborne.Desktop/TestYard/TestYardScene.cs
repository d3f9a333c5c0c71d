/*
 * Build lays out the whole yard in one pass: light, obstacles, tower, posed figures and camera,
 * then the navigation bake, then the walkers, marker and HUD. From there the components run it:
 * ClickToWalk steers the agents handed to it, and a PoseCycler on each figure drives an animator,
 * all with one shared controller. PoseNames ties the figures, the controller and the HUD text
 * together.
 */
using System.Numerics;
using Skyborne.Engine.Animation;
using Skyborne.Engine.Core;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;

namespace Skyborne.Desktop.TestYard;

/// <summary>
/// The simulation test yard (<c>--test-yard</c>): capsules walk to clicked points on the navigation mesh,
/// a tower of boxes topples under an explosion force, and jointed figures show the procedural poses.
/// </summary>
public static class TestYardScene
{
    /// <summary>
    /// The index is the value of the animator's "Pose" integer, the place in the back row and the
    /// step PoseCycler counts through. Each name has to match a state in PoseController, because
    /// the transitions there find their state by it.
    /// </summary>
    public static readonly string[] PoseNames = { "Walk", "Aim", "Crouch", "Peek", "Reload", "Die" };

    public static void Build(World world)
    {
        var render = world.GetSystem<RenderRegistry>().Settings;
        // With fog on, these two values keep ViewCut from cutting a perspective view nearer than
        // 87.5, halfway from 35 to 140.
        render.FogStart = 35f;
        render.FogEnd = 140f;
        render.AmbientColor = new Color(0.45f, 0.45f, 0.48f);

        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF1D6");
        light.Intensity = 1.1f;

        BuildGround(world);
        BuildWalls(world);
        var tower = world.CreateObject("Tower").AddComponent<ToppleTower>();
        tower.Transform.Position = new Vector3(-6.5f, 0f, 6f);
        BuildFigures(world);

        var cam = world.CreateObject("Main Camera");
        cam.Label = Camera.MainCameraLabel;
        cam.Transform.Position = new Vector3(0f, 9.5f, -11f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 4f));
        cam.AddComponent<Camera>().FieldOfView = 55f;

        // The bake follows the ground, walls and crate so that paths can take them into account;
        // an obstacle created after it would come too late.
        world.GetSystem<NavigationSystem>().Bake();
        var director = world.CreateObject("Agents").AddComponent<ClickToWalk>();
        // The first walker made becomes agent 0, the one ClickToWalk sends to the middle of the
        // ring.
        for (int i = 0; i < YardLook.Agents; i++)
            director.Agents.Add(MakeAgent(world, new Vector3(-4f + i * 1.6f, 0f, -6f)));
        director.Marker = MakeMarker(world);

        BuildHud(world);
    }

    static void BuildGround(World world)
    {
        var ground = world.CreateObject("Ground");
        ground.AddComponent<GroundCollider>().HalfExtent = YardLook.GroundHalfExtent;
        // The collider takes a half extent and the plane a full width, so both come from one
        // constant and change together.
        ground.Transform.LocalScale = new Vector3(YardLook.GroundHalfExtent * 2f, 1f, YardLook.GroundHalfExtent * 2f);
        var r = ground.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Plane;
        r.Material = new Material(YardLook.Ground);
    }

    static void BuildWalls(World world)
    {
        // An L-shaped wall and a row with a gap, so paths visibly bend around obstacles.
        Box(world, "Wall A", new Vector3(4f, 1f, 2f), new Vector3(8f, 2f, 0.5f), YardLook.Wall);
        // Spans x 7.5 to 8 and z 2 to 9, so its near end overlaps Wall A (x 0 to 8, z 1.75 to
        // 2.25) and the corner is closed.
        Box(world, "Wall B", new Vector3(7.75f, 1f, 5.5f), new Vector3(0.5f, 2f, 7f), YardLook.Wall);
        Box(world, "Wall C", new Vector3(-3f, 1f, 0f), new Vector3(5f, 2f, 0.5f), YardLook.Wall);
        // Covers x -12.5 to -6.5 while Wall C covers -5.5 to -0.5, which leaves a gap one unit
        // wide.
        Box(world, "Wall D", new Vector3(-9.5f, 1f, 0f), new Vector3(6f, 2f, 0.5f), YardLook.Wall);
        Box(world, "Crate", new Vector3(0.5f, 0.5f, 4f), new Vector3(1f, 1f, 1f), YardLook.Crate);
    }

    /// <summary>
    /// The position is the box's centre in world space, so a box on the ground has y at half its
    /// height (2 high, y 1). The size becomes the local scale, so a scaled parent would stretch it
    /// further.
    /// </summary>
    internal static SceneObject Box(World world, string name, Vector3 position, Vector3 size, Color color, Transform? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.Position = position;
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.Material = new Material(color);
        return o;
    }

    static NavMeshAgent MakeAgent(World world, Vector3 at)
    {
        var o = world.CreateObject("Walker");
        o.Transform.Position = at;
        var body = world.CreateObject("Body", o.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        body.Transform.LocalScale = new Vector3(0.6f, 0.45f, 0.6f);
        var r = body.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Capsule;
        r.Material = new Material(YardLook.Agent);
        // Hangs from the unscaled root and not from the body, whose squashed scale it would
        // inherit; set forward along +Z, it shows which way the walker faces.
        var nose = world.CreateObject("Nose", o.Transform);
        nose.Transform.LocalPosition = new Vector3(0f, 1.35f, 0.3f);
        nose.Transform.LocalScale = new Vector3(0.25f, 0.12f, 0.25f);
        var nr = nose.AddComponent<MeshRenderer>();
        nr.Material = new Material(Color.FromHex("#1D3557"));
        var agent = o.AddComponent<NavMeshAgent>();
        agent.Speed = 3.5f;
        agent.StoppingDistance = 0.3f;
        return agent;
    }

    static Transform MakeMarker(World world)
    {
        var o = world.CreateObject("Target");
        o.Transform.LocalScale = new Vector3(0.8f, 0.05f, 0.8f);
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cylinder;
        r.Material = new Material(YardLook.Marker) { Emission = YardLook.Marker * 0.4f };
        return o.Transform;
    }

    static void BuildFigures(World world)
    {
        var controller = PoseController();
        var look = new HumanoidLook(new Material(YardLook.Uniform), new Material(YardLook.Trousers), new Material(YardLook.Skin));
        // The row runs from x -1.5 (Walk) to 5.5 (Die), 1.4 apart, in the order the HUD lists the
        // poses.
        for (int i = 0; i < PoseNames.Length; i++)
            MakeFigure(world, controller, look, new Vector3(-1.5f + i * 1.4f, 0f, 7.5f), i, cycling: false);
        // One more in front that cycles through every pose in turn.
        MakeFigure(world, controller, look, new Vector3(2.5f, 0f, -1.5f), 0, cycling: true);
    }

    static void MakeFigure(World world, AnimatorController controller, HumanoidLook look, Vector3 at, int pose, bool cycling)
    {
        var o = world.CreateObject(cycling ? "Cycling figure" : $"Figure {PoseNames[pose]}");
        o.Transform.Position = at;
        // Half a turn, so a figure built facing +Z looks back toward the camera.
        o.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        new HumanoidRigBuilder { Look = look }.BuildFor(animator);
        var cycler = o.AddComponent<PoseCycler>();
        cycler.Pose = pose;
        cycler.Cycling = cycling;
    }

    static AnimatorController PoseController()
    {
        var b = new AnimatorControllerBuilder("Test yard figure").Int("Pose").Float("Forward", 1f);
        return b.Layer("Base", l =>
        {
            l.State("Walk", Poses.Walk("Forward"), length: 1f)
             .State("Aim", Poses.Aim, length: 1f)
             .State("Crouch", Poses.CrouchAim, length: 1f)
             .State("Peek", Poses.PeekRight, length: 1.6f)
             .State("Reload", Poses.Reload, length: 2f)
             .State("Die", Poses.Die, length: 1.4f, loop: false)
             .DefaultState("Walk");
            for (int i = 0; i < PoseNames.Length; i++)
            {
                // A for loop shares one variable among its lambdas, so a lambda run after the loop
                // would see 6; the copy gives each transition its own pose number.
                int index = i;
                l.FromAnyState(PoseNames[i], t => t.Equal("Pose", index).Blend(0.25f));
            }
        }).Build();
    }

    static void BuildHud(World world)
    {
        var canvas = world.CreateObject("Test yard HUD");
        canvas.AddComponent<Canvas>();
        var panel = world.CreateObject("Panel", canvas.Transform);
        var pr = panel.AddComponent<RectTransform>();
        // Anchors and pivot all sit at the top left corner, so offsets run right and, with
        // negative y, down.
        pr.AnchorMin = pr.AnchorMax = pr.Pivot = new Vector2(0f, 1f);
        pr.AnchoredPosition = new Vector2(16f, -16f);
        pr.SizeDelta = new Vector2(600f, 104f);
        panel.AddComponent<Image>().Color = YardLook.Panel;
        Label(world, panel.Transform, "SIMULATION TEST YARD", 16f, -12f, 24f, bold: true, Color.White);
        Label(world, panel.Transform, "Click the ground: the blue walkers path there · the tower topples every 6 s", 16f, -48f, 15f, bold: false, YardLook.Marker);
        Label(world, panel.Transform, "Back row, left to right: " + string.Join(" · ", PoseNames).ToLowerInvariant() + " · front: all in turn", 16f, -74f, 15f, bold: false, new Color(1f, 1f, 1f, 0.8f));
    }

    static void Label(World world, Transform parent, string text, float x, float y, float size, bool bold, Color color)
    {
        var o = world.CreateObject("Label", parent);
        var r = o.AddComponent<RectTransform>();
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0f, 1f);
        r.AnchoredPosition = new Vector2(x, y);
        // Each label is 8 taller than its font: the last one starts 74 down and is 23 high, so it
        // ends at 97, inside the panel's 104.
        r.SizeDelta = new Vector2(580f, size + 8f);
        var t = o.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Bold = bold;
        t.Color = color;
        t.Alignment = TextAnchor.MiddleLeft;
    }
}
