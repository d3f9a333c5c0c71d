/*
 * Supplies the visuals of shots and explosions from two kinds of store. Tracers, puffs, bolts and
 * fireballs come from object pools: Take hands out a copy, Launch starts it, and the Pool
 * reference set by its maker gives it the way back. Marks and scorches sit in fixed arrays used as
 * rings, where a wrapping index picks the slot to place next, even if its mark still shows.
 * OnAttach has to run before any effect is requested. Prewarm is optional, since pools and slots
 * also fill on demand.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons.Effects;

/// <summary>
/// The world's pools of shot effects: tracers, impact marks, bolts and puffs. Everything is made once and reused,
/// so a weapon firing without pause makes no new objects once the pools are warm.
/// </summary>
public sealed class ShotEffects : WorldSystem
{
    public const int MarkCount = 64;
    public const int ScorchCount = 8;

    static readonly Color TracerGlow = Color.FromHex("#FFD27A");
    static readonly Color MarkColor = Color.FromHex("#1B1917").WithAlpha(0.92f);
    static readonly Color SparkGlow = Color.FromHex("#FFC266");
    static readonly Color FireSpark = Color.FromHex("#FF8A1F");
    static readonly Color ScorchColor = new(0.07f, 0.06f, 0.05f, 0.85f);

    ObjectPool<Tracer> _tracers = null!;
    ObjectPool<EffectParticle> _particles = null!;
    ObjectPool<EnergyBolt> _bolts = null!;
    ObjectPool<Fireball> _fireballs = null!;
    /// <summary>
    /// Slots start null and are filled by Mark(int). A mark that has faded stays in its slot,
    /// switched off, until the ring comes round to it.
    /// </summary>
    readonly ImpactMark?[] _marks = new ImpactMark?[MarkCount];
    readonly ImpactMark?[] _scorches = new ImpactMark?[ScorchCount];
    Transform? _markRoot;
    /// <summary>
    /// Next slot to place in each ring, kept from 0 to its count minus one.
    /// </summary>
    int _nextMark, _nextScorch;

    protected override void OnAttach()
    {
        // The pool only stores the maker here and calls it on a later Take or Prewarm, so
        // MakeTracer finds _tracers already assigned when it copies the field into the new object.
        _tracers = new ObjectPool<Tracer>(World, "Tracers", MakeTracer);
        _particles = new ObjectPool<EffectParticle>(World, "Puffs", MakeParticle);
        _bolts = new ObjectPool<EnergyBolt>(World, "Bolts", MakeBolt);
        _fireballs = new ObjectPool<Fireball>(World, "Fireballs", MakeFireball);
    }

    /// <summary>Makes the pools' first copies ahead of the first shot.</summary>
    public void Prewarm()
    {
        // Each call tops the pool up to that many free copies, so repeating it while they are all
        // free makes nothing. The 96 puffs cover three explosions of 27 (8 smoke, 12 sparks, 7
        // debris) with 15 to spare.
        _tracers.Prewarm(12);
        _particles.Prewarm(96);
        _bolts.Prewarm(12);
        _fireballs.Prewarm(2);
        for (int i = 0; i < MarkCount; i++) Mark(i);
        for (int i = 0; i < ScorchCount; i++) Scorch(i);
    }

    /// <summary>Objects made for the pools so far (a steady weapon stops adding to it).</summary>
    public int PooledObjects => _tracers.Made + _particles.Made + _bolts.Made + _fireballs.Made + CountMarks();

    /// <summary>Impact marks on show.</summary>
    public int VisibleMarks
    {
        get
        {
            int n = 0;
            // Exists comes before Showing because Showing reads the mark's Owner. Scorches are
            // left out of this count.
            foreach (var m in _marks) if (m != null && m.Exists() && m.Showing) n++;
            return n;
        }
    }

    public void Tracer(Vector3 from, Vector3 to) => _tracers.Take().Launch(from, to);

    public void Puff(in ParticleLook look, Vector3 position, Vector3 velocity) => _particles.Take().Launch(look, position, velocity);

    public void Bolt(Vector3 from, Vector3 direction, float speed, float range, float damage, SceneObject? attacker, int mask)
        => _bolts.Take().Launch(from, direction, speed, range, damage, attacker, mask);

    /// <summary>A mark on the surface (the oldest mark moves here once all are in use).</summary>
    public void ImpactMark(Vector3 point, Vector3 normal, float size) => ImpactMark(point, normal, size, MarkColor);

    public void ImpactMark(Vector3 point, Vector3 normal, float size, Color color)
    {
        var mark = Mark(_nextMark);
        // Wraps from 63 back to 0, so the 65th mark takes over the slot of the first.
        _nextMark = (_nextMark + 1) % MarkCount;
        mark.Place(point, normal, size, color, World.Random.Range(0f, 360f));
    }

    /// <summary>
    /// The look of an explosion <paramref name="size"/> metres across: flash and fireball, dark smoke rising,
    /// sparks and debris flying, and a round scorch on the ground below, all from the pools.
    /// </summary>
    public void Explosion(Vector3 at, float size)
    {
        _fireballs.Take().Launch(at, size);
        var rand = World.Random;
        for (int i = 0; i < 8; i++)
        {
            var dir = rand.OnUnitSphere();
            // Maps the height to between 0.5 and 1, so smoke always heads upwards.
            dir.Y = MathF.Abs(dir.Y) * 0.5f + 0.5f;
            // Smoke starts a little after the fire, from inside it, and climbs.
            var smoke = ParticleLook.DarkSmoke(size * rand.Range(0.18f, 0.3f), rand.Range(2.6f, 3.8f));
            Puff(smoke, at + dir * size * 0.2f + Vector3.UnitY * size * 0.35f, dir * rand.Range(0.6f, 1.6f) + Vector3.UnitY * 1.6f);
        }
        for (int i = 0; i < 12; i++)
        {
            var dir = rand.OnUnitSphere();
            dir.Y = MathF.Abs(dir.Y);
            // Overrides the look's short 0.12 life and 0.05 size so these sparks last long enough
            // to be seen flying outwards.
            Puff(ParticleLook.Spark(FireSpark) with { Life = rand.Range(0.4f, 0.9f), StartSize = 0.09f }, at, dir * rand.Range(6f, 13f));
        }
        for (int i = 0; i < 7; i++)
        {
            var dir = rand.OnUnitSphere();
            // The added 0.4 gives even a level direction some lift, so debris is thrown up from
            // the ground before it falls.
            dir.Y = MathF.Abs(dir.Y) + 0.4f;
            Puff(ParticleLook.Debris(rand.Range(0.06f, 0.16f), rand.Range(1.2f, 1.8f)), at + Vector3.UnitY * 0.1f, dir * rand.Range(4f, 9f));
        }
        var physics = World.GetSystem<PhysicsWorld>();
        // Starts 0.5 above the burst so that a blast right on the floor still finds it. With a
        // length of 2.5 the ray reaches 2 below the burst; an explosion higher than that leaves no
        // scorch.
        if (physics.Raycast(at + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var ground, 2.5f, Data.GameLayers.Solid, TriggerQuery.Ignore)
            && ShotDamage.TakesMark(ground.Collider))
        {
            var mark = Scorch(_nextScorch);
            // Moves on only when a scorch is placed, so a burst in mid-air uses up no slot.
            _nextScorch = (_nextScorch + 1) % ScorchCount;
            mark.Place(ground.Point, ground.Normal, size * 1.25f, ScorchColor, rand.Range(0f, 360f));
        }
    }

    /// <summary>What a bullet leaves where it lands: a mark on scenery, dust and a spark.</summary>
    public void BulletImpact(in RayHit hit)
    {
        if (ShotDamage.TakesMark(hit.Collider)) ImpactMark(hit.Point, hit.Normal, World.Random.Range(0.07f, 0.1f));
        var rand = World.Random;
        // The push along the normal outweighs the random part, 1.2 against at most 0.4, so dust
        // leaves the surface and never flies into it.
        Puff(ParticleLook.Dust(new Color(0.62f, 0.55f, 0.45f)), hit.Point + hit.Normal * 0.03f, hit.Normal * 1.2f + rand.InsideUnitSphere() * 0.4f);
        Puff(ParticleLook.Spark(SparkGlow), hit.Point + hit.Normal * 0.02f, hit.Normal * 2f + rand.InsideUnitSphere());
    }

    public void BoltImpact(in RayHit hit)
    {
        if (ShotDamage.TakesMark(hit.Collider)) ImpactMark(hit.Point, hit.Normal, 0.16f, new Color(0.08f, 0.1f, 0.12f, 0.9f));
        var rand = World.Random;
        // Three larger, longer-lived sparks. Their outward speed of 2.5 exceeds the scatter of up
        // to 1.5, so they too move away from the surface.
        for (int i = 0; i < 3; i++)
            Puff(ParticleLook.Spark(EnergyBolt.Glow) with { StartSize = 0.09f, Life = 0.2f }, hit.Point + hit.Normal * 0.05f, hit.Normal * 2.5f + rand.InsideUnitSphere() * 1.5f);
    }

    /// <summary>
    /// Returns the slot's mark, making one when the slot is empty or its object has been destroyed,
    /// so callers never receive a dead mark.
    /// </summary>
    ImpactMark Mark(int i)
    {
        var m = _marks[i];
        if (m != null && m.Exists()) return m;
        m = Mark(i, "Mark", PrimitiveShape.Box);
        _marks[i] = m;
        return m;
    }

    /// <summary>
    /// Works as Mark(int) does, but on the scorch ring and with a cylinder for a round shape.
    /// </summary>
    ImpactMark Scorch(int i)
    {
        var m = _scorches[i];
        if (m != null && m.Exists()) return m;
        m = Mark(i, "Scorch", PrimitiveShape.Cylinder);
        m.Round = true;
        _scorches[i] = m;
        return m;
    }

    /// <summary>
    /// Builds a mark that is switched off and not yet stored; the caller puts it in its ring. Place
    /// later supplies the position, size and colour.
    /// </summary>
    ImpactMark Mark(int i, string name, PrimitiveShape shape)
    {
        // The shared parent is made on first use, and again if it was destroyed.
        if (_markRoot == null || !_markRoot.Owner.Exists()) _markRoot = World.CreateObject("Impact marks").Transform;
        var o = World.CreateObject(name, _markRoot);
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.CastShadows = false;
        // Each mark needs its own material, because fading writes to the colour and a shared one
        // would fade them all together.
        r.Material = new Material(MarkColor) { Transparent = true };
        var m = o.AddComponent<ImpactMark>();
        m.Renderer = r;
        o.SetActive(false);
        return m;
    }

    /// <summary>
    /// Counts filled slots whether or not their marks are showing. Remaking a destroyed mark
    /// refills the same slot and so does not raise the number, unlike a pool's Made.
    /// </summary>
    int CountMarks()
    {
        int n = 0;
        foreach (var m in _marks) if (m != null) n++;
        foreach (var m in _scorches) if (m != null) n++;
        return n;
    }

    /// <summary>
    /// Builds the flash and all the balls up front, since Fireball uses them without null checks as
    /// soon as Launch applies the first frame.
    /// </summary>
    Fireball MakeFireball(Transform root)
    {
        var o = World.CreateObject("Fireball", root);
        o.Layer = Data.GameLayers.Projectile;
        var f = o.AddComponent<Fireball>();
        f.Pool = _fireballs;
        f.FlashBall = Glow(o.Transform, "Flash");
        for (int i = 0; i < Fireball.BallCount; i++) f.Balls[i] = Glow(o.Transform, "Fire");
        return f;
    }

    /// <summary>
    /// Makes one glowing sphere under the given parent. The white is only a starting value:
    /// Fireball writes colour and emission as it burns, which is why each sphere has its own
    /// material.
    /// </summary>
    MeshRenderer Glow(Transform parent, string name)
    {
        var b = World.CreateObject(name, parent);
        b.Layer = Data.GameLayers.Projectile;
        var r = b.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Sphere;
        r.CastShadows = false;
        r.Material = new Material(Color.White) { Unlit = true, Transparent = true, NoFog = true };
        return r;
    }

    Tracer MakeTracer(Transform root)
    {
        var o = World.CreateObject("Tracer", root);
        o.Layer = Data.GameLayers.Projectile;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.CastShadows = false;
        r.Material = new Material(TracerGlow) { Emission = TracerGlow, Unlit = true };
        var t = o.AddComponent<Tracer>();
        t.Pool = _tracers;
        return t;
    }

    EffectParticle MakeParticle(Transform root)
    {
        var o = World.CreateObject("Puff", root);
        o.Layer = Data.GameLayers.Projectile;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Custom;
        r.Mesh = World.GetSystem<scenes.SoftDiscs>().Puff;
        r.CastShadows = false;
        // Double-sided, so the disc can be seen from behind as well.
        r.Material = new Material(Color.White) { Transparent = true, DoubleSided = true };
        var p = o.AddComponent<EffectParticle>();
        p.Renderer = r;
        p.Pool = _particles;
        return p;
    }

    /// <summary>
    /// Nests two capsules under one root, so moving or turning the root carries both: a thin solid
    /// core and a wider halo, 0.13 against 0.05, at 0.35 opacity so the core shows through.
    /// </summary>
    EnergyBolt MakeBolt(Transform root)
    {
        var o = World.CreateObject("Bolt", root);
        o.Layer = Data.GameLayers.Projectile;
        var core = World.CreateObject("Core", o.Transform);
        // Capsules stand along Y: lay them along the flight.
        core.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        core.Transform.LocalScale = new Vector3(0.05f, 0.3f, 0.05f);
        var r = core.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Capsule;
        r.CastShadows = false;
        r.Material = new Material(Color.White) { Emission = EnergyBolt.Glow, Unlit = true };
        var halo = World.CreateObject("Halo", o.Transform);
        halo.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        halo.Transform.LocalScale = new Vector3(0.13f, 0.38f, 0.13f);
        var h = halo.AddComponent<MeshRenderer>();
        h.Shape = PrimitiveShape.Capsule;
        h.CastShadows = false;
        h.Material = new Material(EnergyBolt.Glow.WithAlpha(0.35f)) { Emission = EnergyBolt.Glow, Unlit = true, Transparent = true };
        var b = o.AddComponent<EnergyBolt>();
        b.Pool = _bolts;
        b.Effects = this;
        return b;
    }
}
