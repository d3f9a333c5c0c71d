using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using static Skyborne.Game.scenes.Environment.DesertOutpostTable;

namespace Skyborne.Game.scenes.Environment;

/// <summary>
/// The play area with its painted edge and posts, the "GameOver" triggers a little way past it, and the anchor
/// markers. The area is what the player's boundary watch warns by, so every environment gets one with its line.
/// </summary>
static class BoundaryAndAnchors
{
    /// <summary>Four tall trigger walls just outside the play area, overlapping at the corners so nothing slips between.</summary>
    public static List<SceneObject> Boundary(EnvironmentKit kit) => Boundary(kit, Sizes.PlayHalf, Colors.BoundaryLine, Colors.MetalLight, Colors.Lamp);

    public static List<SceneObject> Boundary(EnvironmentKit kit, float playHalf, Color lineColor, Color post, Color tip)
    {
        var area = kit.Root.Owner.AddComponent<Skyborne.Game.mission.MissionArea>();
        area.min = new Vector2(-playHalf, -playHalf);
        area.max = new Vector2(playHalf, playHalf);
        var parent = kit.Group(kit.Root, "Boundary", Vector3.Zero);
        float inner = playHalf + Sizes.BoundaryInset;
        float t = Sizes.BoundaryThickness, h = Sizes.BoundaryHeight;
        float span = 2f * (inner + t);
        var walls = new List<SceneObject>
        {
            Trigger(kit, parent, "Boundary north", new Vector3(0f, h * 0.5f - 5f, inner + t * 0.5f), new Vector3(span, h, t)),
            Trigger(kit, parent, "Boundary south", new Vector3(0f, h * 0.5f - 5f, -inner - t * 0.5f), new Vector3(span, h, t)),
            Trigger(kit, parent, "Boundary east", new Vector3(inner + t * 0.5f, h * 0.5f - 5f, 0f), new Vector3(t, h, span)),
            Trigger(kit, parent, "Boundary west", new Vector3(-inner - t * 0.5f, h * 0.5f - 5f, 0f), new Vector3(t, h, span)),
        };
        // A painted line on the ground along the edge, and orange-tipped posts on it that read from afar.
        var posts = kit.Group(kit.Root, "Boundary posts", Vector3.Zero);
        const float spacing = 5f, line = 0.5f;
        float edge = playHalf + 0.5f;
        float length = 2f * edge + line;
        foreach (var (at, size) in new[]
        {
            (new Vector3(0f, 0f, edge), new Vector3(length, 0.04f, line)), (new Vector3(0f, 0f, -edge), new Vector3(length, 0.04f, line)),
            (new Vector3(edge, 0f, 0f), new Vector3(line, 0.04f, length)), (new Vector3(-edge, 0f, 0f), new Vector3(line, 0.04f, length)),
        })
            kit.Block(posts, "Boundary line", at, size, lineColor).CastShadows = false;
        for (float s = -edge; s <= edge + 0.01f; s += spacing)
        {
            foreach (var at in new[] { new Vector2(s, edge), new Vector2(s, -edge), new Vector2(edge, s), new Vector2(-edge, s) })
            {
                kit.Block(posts, "Post", new Vector3(at.X, 0f, at.Y), new Vector3(0.22f, 1.1f, 0.22f), post);
                kit.Block(posts, "Post tip", new Vector3(at.X, 1.1f, at.Y), new Vector3(0.26f, 0.3f, 0.26f), tip);
            }
        }
        return walls;
    }

    static SceneObject Trigger(EnvironmentKit kit, Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var wall = kit.World.CreateObject(name, parent);
        wall.Transform.LocalPosition = centre;
        wall.Label = EnvironmentLayout.BoundaryLabel;
        kit.BoundaryTrigger(wall, size);
        return wall;
    }

    public static List<Transform> Markers(EnvironmentKit kit, Transform parent, string name, ReadOnlySpan<Placement> spots)
    {
        var at = new (Vector2, float)[spots.Length];
        for (int i = 0; i < spots.Length; i++) at[i] = (spots[i].At, spots[i].Yaw);
        return Markers(kit, parent, name, at, DesertTerrain.HeightAt);
    }

    public static List<Transform> Markers(EnvironmentKit kit, Transform parent, string name, ReadOnlySpan<Vector2> spots)
    {
        var at = new (Vector2, float)[spots.Length];
        for (int i = 0; i < spots.Length; i++) at[i] = (spots[i], 0f);
        return Markers(kit, parent, name, at, DesertTerrain.HeightAt);
    }

    /// <summary>Empty objects on the ground of an environment whose height at (x, z) is <paramref name="groundAt"/>.</summary>
    public static List<Transform> Markers(EnvironmentKit kit, Transform parent, string name, ReadOnlySpan<(Vector2 At, float Yaw)> spots, Func<float, float, float> groundAt)
    {
        var list = new List<Transform>(spots.Length);
        for (int i = 0; i < spots.Length; i++)
            list.Add(kit.Group(parent, $"{name} {i + 1}", new Vector3(spots[i].At.X, groundAt(spots[i].At.X, spots[i].At.Y), spots[i].At.Y), spots[i].Yaw));
        return list;
    }
}
