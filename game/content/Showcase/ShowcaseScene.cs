/*
 * Assembles the whole showcase scene in code, in stages that the caller steps through. Build first
 * makes the height grid, which the terrain mesh, its collider and every ground query then read, so
 * nothing that needs the ground may come before it. The Add methods create the objects for sky,
 * terrain, compound, forest, vehicles, cameras and minimap, mostly placed as offsets from the
 * compound's centre. The gate, walkers, soldier and two particle systems that they hand back go to
 * a ShowcaseDirector, added last. Scattered objects use fixed random seeds, so the layout is the
 * same on each run.
 */
using System.Numerics;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Look;
using Jailbird.Game.Level;

namespace Jailbird.Game.Content.Showcase;

/// <summary>
/// A prison on an island, with everything the game draws in one view: terrain, water, buildings and a
/// forest of instanced trees, people and a gate that animate, a rotor with its blur, particles,
/// shadows, fog, a picture-in-picture view camera and the minimap.
/// </summary>
public sealed class ShowcaseScene : ISceneContent
{
    public const int BuildIndex = 101;
    /// <summary>
    /// The origin of the scene's layout. The compound's pieces take their height from C.Y and do
    /// not sample the terrain, so they rely on the ground being level there.
    /// </summary>
    private static readonly Vector3 C = IslandTerrain.Compound;

    public string Name => "Showcase";

    /// <summary>
    /// A flat 2 by 2 grid stands in until Build fills it, so that Ground has an array to read.
    /// </summary>
    private float[,] _heights = new float[2, 2];

    /// <summary>
    /// An iterator: no step runs until the caller asks for the next value, and each yield hands
    /// control back with a rising fraction that ends at 1. The scene is complete only once the
    /// sequence has been read to its end.
    /// </summary>
    public IEnumerable<float> Build(GameRuntime runtime)
    {
        _heights = IslandTerrain.Heights();
        AddSky();
        AddTerrainAndWater();
        yield return 0.3f;
        // These come back through out parameters because the director can be wired only after the
        // vehicles' particle systems exist too.
        AddCompound(out Animator gate, out List<Animator> walkers, out Animator faller);
        AddForest();
        yield return 0.6f;
        (SceneObject bus, ParticleSystem splash, ParticleSystem gun) = AddVehiclesAndEffects();
        AddCameras();
        AddMinimap(bus);
        ShowcaseHud.Build(runtime);
        new SceneObject("Director").AddComponent<ShowcaseDirector>(d =>
        {
            d.Gate = gate;
            d.Faller = faller;
            d.Walkers = walkers;
            d.Splash = splash;
            d.TowerGun = gun;
        });
        yield return 1f;
    }

    /// <summary>
    /// Height of the terrain at a world position, read from the same grid and cell size as the mesh
    /// and collider, so placed objects agree with both.
    /// </summary>
    private float Ground(float x, float z) => TerrainMesh.HeightAt(_heights, IslandTerrain.CellSize, x, z);

    private Vector3 OnGround(float x, float z) => new(x, Ground(x, z), z);

    private static void AddSky()
    {
        new SceneObject("Lighting").AddComponent<SceneLighting>(l =>
        {
            l.FogStart = 160f;
            l.FogEnd = 720f;
        });
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(38f, -25f, 0f);
        sun.AddComponent<Light>(l => l.ShadowDistance = 120f);
        // One material serves all nine clouds; its channels above 1 make them brighter than plain
        // white.
        var cloudMaterial = Material.Lit(new Color(1.15f, 1.15f, 1.18f), "Cloud");
        var random = new Random(7);
        for (int i = 0; i < 9; i++)
        {
            var cloud = new SceneObject($"Cloud {i}");
            // Puts clouds between -160 and 540 on X and Z, at heights from 95 to 135.
            cloud.Transform.Position = new Vector3(random.NextSingle() * 700f - 160f, 95f + random.NextSingle() * 40f, random.NextSingle() * 700f - 160f);
            cloud.AddComponent<MeshRenderer>(r =>
            {
                // The loop index doubles as the seed, so the nine clouds differ in shape. The
                // lambda captures the loop's one variable, so it has to run before the next pass,
                // as must the other callbacks here that use a loop index.
                r.Mesh = ShowcaseProps.Cloud(i);
                r.SharedMaterial = cloudMaterial;
                r.IsStatic = true;
                r.CastShadows = false;
                r.ShowOnMinimap = false;
            });
        }
    }

    private void AddTerrainAndWater()
    {
        var terrain = new SceneObject("Terrain") { Tag = "Ground" };
        terrain.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = TerrainMesh.Build(_heights, IslandTerrain.CellSize, IslandTerrain.Palette);
            r.SharedMaterial = Material.Lit(Color.White, "Terrain");
            r.IsStatic = true;
            // Shadow depth keeps back faces only, which an open surface has none of.
            r.CastShadows = false;
        });
        // Takes the same grid and cell size as the mesh above. Change one without the other and
        // objects would float over or sink into the ground they appear to touch.
        terrain.AddComponent<HeightFieldCollider>(c =>
        {
            c.Heights = _heights;
            c.CellSize = IslandTerrain.CellSize;
        });

        var water = new SceneObject("Water") { Tag = "Water" };
        // Centred under the terrain, which runs from 0 to Extent, with the water level at y = 0.
        // The forest's lower height limits are measured from that level.
        water.Transform.Position = new Vector3(IslandTerrain.Extent * 0.5f, 0f, IslandTerrain.Extent * 0.5f);
        water.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Plane(1400f, 1400f, 120, 120);
            r.SharedMaterial = Material.Water(Color.FromHex(0x1F6F8B));
            r.IsStatic = true;
            r.CastShadows = false;
        });
    }

    private void AddCompound(out Animator gate, out List<Animator> walkers, out Animator faller)
    {
        var concrete = Material.Lit(Color.White, "Concrete");
        // Places one fixed piece of the compound, turned only about the vertical. All of them
        // share the concrete material, as their colours are built into the meshes.
        void Static(string name, Mesh mesh, Vector3 at, float heading = 0f)
        {
            var obj = new SceneObject(name);
            obj.Transform.SetPositionAndRotation(at, Rotation.Euler(0f, heading, 0f));
            obj.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = concrete; r.IsStatic = true; });
        }

        // Half the compound's side: walls, towers and gate all derive from it.
        const float half = 30f;
        Mesh wall = ShowcaseProps.Wall(2f * half);
        Static("Wall North", wall, C + new Vector3(0f, 0f, half));
        Static("Wall East", wall, C + new Vector3(half, 0f, 0f), 90f);
        Static("Wall West", wall, C + new Vector3(-half, 0f, 0f), 90f);
        // Each gate wall is 30 - 3 = 27 long and centred 16.5 from the middle, so it runs from 3
        // to 30. The pair leaves a gap 6 wide for the gate.
        Mesh gateWall = ShowcaseProps.Wall(half - 3f);
        Static("Wall South West", gateWall, C + new Vector3(-(half + 3f) * 0.5f, 0f, -half));
        Static("Wall South East", gateWall, C + new Vector3((half + 3f) * 0.5f, 0f, -half));
        Mesh tower = ShowcaseProps.GuardTower();
        // One tower mesh for the four corners; each pair holds the signs that pick a corner.
        foreach ((float x, float z) in ((float, float)[])[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
            Static("Tower", tower, C + new Vector3(x * half, 0f, z * half));
        Static("Block A", ShowcaseProps.CellBlock(26f, 9f, 3), C + new Vector3(-6f, 0f, 20f));
        Static("Block B", ShowcaseProps.CellBlock(12f, 8f, 2), C + new Vector3(20f, 0f, 12f), 90f);
        // The helicopter's pad position in AddVehiclesAndEffects repeats this offset, so the two
        // must move together.
        Static("Helipad", ShowcaseProps.Helipad(), C + new Vector3(-14f, 0f, -8f));
        // A side of 59 ends at 29.5, just short of the wall's inner face at 29.7.
        Static("Yard", ShowcaseProps.Yard(2f * half - 1f), C);

        var gateObject = new SceneObject("PrisonGate") { Tag = SceneVocabulary.PrisonDoorTag };
        // The gate starts at the gap's edge, x = -3, and its width of 6 equals the gap.
        gateObject.Transform.Position = C + new Vector3(-3f, 0f, -half);
        gate = DoorRig.Build(gateObject, new Vector3(6f, 4.2f, 0.3f), Material.Lit(Color.FromHex(0x56606B), "Gate"));

        walkers = new List<Animator>();
        var random = new Random(3);
        for (int i = 0; i < 6; i++)
        {
            // Prisoners start in an area of the yard from -4 to 12 on X and -10 to 0 on Z. At 13
            // degrees a second, a full turn takes each about 28 seconds.
            Vector3 at = C + new Vector3(random.NextSingle() * 16f - 4f, 0f, random.NextSingle() * 10f - 10f);
            walkers.Add(Person($"Prisoner {i}", PersonLooks.Prisoner, at, random.NextSingle() * 360f, walkSpeed: 1.2f, turn: 13f, tag: "Prisoner"));
        }
        // The guards and the soldier stand outside the gate. Their turn of 0 means they get no
        // Spinner.
        Person("Guard", PersonLooks.Guard, C + new Vector3(-2f, 0f, -half - 2.5f), 180f, 0f, 0f, SceneVocabulary.ArmyTag);
        Person("Guard Gate", PersonLooks.Guard, C + new Vector3(4.5f, 0f, -half - 2f), 160f, 0f, 0f, SceneVocabulary.ArmyTag);
        faller = Person("Soldier", PersonLooks.Soldier, C + new Vector3(9f, 0f, -half - 5f), 200f, 0f, 0f, SceneVocabulary.ArmyTag);
    }

    /// <summary>
    /// Builds one person, from rig to minimap marker, and returns the Animator so the caller can
    /// keep it. The tag also picks the marker's colour: orange for "Prisoner", blue for any other.
    /// </summary>
    private static Animator Person(string name, PersonLook look, Vector3 at, float heading, float walkSpeed, float turn, string tag)
    {
        var person = new SceneObject(name) { Tag = tag };
        person.Transform.SetPositionAndRotation(at, Rotation.Euler(0f, heading, 0f));
        PersonRig.Build(person, look);
        person.AddComponent<MinimapMarker>(m =>
        {
            m.Color = tag == "Prisoner" ? Color.FromHex(0xFF8A2A) : Color.FromHex(0x6FA8FF);
            m.Size = 6f;
        });
        if (turn != 0f)
            person.AddComponent<Spinner>(s => s.DegreesPerSecond = turn);
        return person.AddComponent<Animator>(a => a.Controller = PersonClips.Controller(walkSpeed));
    }

    private void AddForest()
    {
        Mesh pine = ShowcaseProps.Pine(), round = ShowcaseProps.RoundTree(), rock = ShowcaseProps.Rock();
        var foliage = Material.Lit(Color.White, "Trees");
        var stone = Material.Lit(Color.White, "Rocks");
        var random = new Random(11);
        int trees = 0;
        // Tries random spots until 420 trees stand. The limit of 4000 attempts ends the loop even
        // if too little ground qualifies.
        for (int attempt = 0; attempt < 4000 && trees < 420; attempt++)
        {
            float x = random.NextSingle() * IslandTerrain.Extent, z = random.NextSingle() * IslandTerrain.Extent;
            float h = Ground(x, z);
            // Keeps trees off the shore and the heights, and at least 64 from the compound's
            // centre; the ring road's outer edge is at 51.5, so it stays clear.
            if (h < 1.8f || h > 34f || Vector2.Distance(new Vector2(x, z), new Vector2(C.X, C.Z)) < 64f)
                continue;
            // Adds the height change over 4 units along X to that along Z. A difference of 2 on
            // one axis and 1.4 on the other makes 3.4, over the limit of 3.2, so the spot is
            // refused.
            float slope = MathF.Abs(Ground(x + 2f, z) - Ground(x - 2f, z)) + MathF.Abs(Ground(x, z + 2f) - Ground(x, z - 2f));
            if (slope > 3.2f)
                continue;
            var tree = new SceneObject("Tree");
            // Sinks the trunk by 0.1 so its base does not show above sloping ground.
            tree.Transform.SetPositionAndRotation(new Vector3(x, h - 0.1f, z), Rotation.Euler(0f, random.NextSingle() * 360f, 0f));
            float scale = 0.8f + random.NextSingle() * 0.6f;
            tree.Transform.LocalScale = new Vector3(scale);
            // Copies of two meshes with one material: the whole forest is two instanced draws.
            tree.AddComponent<MeshRenderer>(r => { r.Mesh = h > 14f || random.Next(3) == 0 ? pine : round; r.SharedMaterial = foliage; });
            trees++;
        }
        for (int i = 0; i < 50; i++)
        {
            float x = random.NextSingle() * IslandTerrain.Extent, z = random.NextSingle() * IslandTerrain.Extent;
            float h = Ground(x, z);
            // A spot too close to the water is dropped without another try, so 50 is a maximum.
            if (h < 0.5f)
                continue;
            var stoneObject = new SceneObject("Rock");
            stoneObject.Transform.SetPositionAndRotation(new Vector3(x, h, z), Rotation.Euler(0f, random.NextSingle() * 360f, 0f));
            stoneObject.Transform.LocalScale = new Vector3(0.6f + random.NextSingle() * 1.8f);
            stoneObject.AddComponent<MeshRenderer>(r => { r.Mesh = rock; r.SharedMaterial = stone; r.IsStatic = true; });
        }
    }

    private (SceneObject Bus, ParticleSystem Splash, ParticleSystem Gun) AddVehiclesAndEffects()
    {
        var paint = Material.Lit(Color.White, "Vehicles");
        var road = new SceneObject("Ring Road");
        // The road's vertices are already in world space, so this object keeps its default
        // position. The bus below must use the same centre and radius to stay on the road.
        road.AddComponent<MeshRenderer>(r => { r.Mesh = ShowcaseProps.RingRoad(C, 48f, 7f, Ground); r.SharedMaterial = paint; r.IsStatic = true; });

        var bus = new SceneObject("Bus");
        bus.AddComponent<MeshRenderer>(r => { r.Mesh = ShowcaseProps.Bus(); r.SharedMaterial = paint; });
        bus.AddComponent<RingDriver>(d => { d.Centre = C; d.Radius = 48f; d.Speed = 9f; d.GroundAt = Ground; });
        bus.AddComponent<InterpolatedMotion>();
        var busDust = new SceneObject("Bus Dust", bus.Transform);
        // Just behind the rear, which is at z = -5. The half turn and upward tilt send the dust
        // back and up.
        busDust.Transform.LocalPosition = new Vector3(0f, 0.3f, -5.2f);
        busDust.Transform.LocalRotation = Rotation.Euler(-20f, 180f, 0f);
        // The preset has to be assigned first, because the settings changed after it belong to the
        // new object. The same order holds for the other particle systems below.
        busDust.AddComponent<ParticleSystem>(p => { p.Settings = ParticlePresets.Dust(); p.Settings.RatePerSecond = 14f; p.PlayOnEnable = true; });

        // The skids' underside is 0.04 above the model's origin, so at 0.35 they come to 0.39,
        // just over the pad's markings at 0.38.
        Vector3 pad = C + new Vector3(-14f, 0.35f, -8f);
        var heli = new SceneObject("Helicopter");
        heli.Transform.SetPositionAndRotation(pad, Rotation.Euler(0f, 35f, 0f));
        heli.AddComponent<MeshRenderer>(r => { r.Mesh = ShowcaseProps.HelicopterBody(); r.SharedMaterial = paint; });
        heli.AddComponent<MinimapMarker>(m => { m.Color = Color.FromHex(0x39D5FF); m.Shape = MarkerShape.Arrow; m.Size = 14f; });
        var rotor = new SceneObject("Rotor", heli.Transform);
        // Puts the hub just over the mast, whose top is at 3.3. Being a child of the helicopter,
        // the rotor spins in the body's frame.
        rotor.Transform.LocalPosition = new Vector3(0f, 3.35f, 0.2f);
        rotor.AddComponent<Spinner>(s => s.DegreesPerSecond = 500f);
        rotor.AddComponent<MeshRenderer>(r => { r.Mesh = ShowcaseProps.RotorBlades(); r.SharedMaterial = paint; });
        // A thin, see-through disc over the blades that stands for their motion blur. It casts no
        // shadow, which would otherwise be that of a solid plate.
        var blur = new SceneObject("BladesBlur", rotor.Transform);
        blur.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ShowcaseProps.RotorDisc();
            r.Material = Material.Unlit(new Color(0.15f, 0.16f, 0.18f, 0.32f), "Blur");
            r.CastShadows = false;
        });
        var wash = new SceneObject("Rotor Wash", heli.Transform);
        wash.Transform.LocalRotation = Rotation.Euler(-80f, 0f, 0f);
        wash.AddComponent<ParticleSystem>(p => { p.Settings = ParticlePresets.Dust(); p.Settings.EmitRadius = 4f; p.PlayOnEnable = true; });

        var crateMesh = ShowcaseProps.Crate();
        for (int i = 0; i < 6; i++)
        {
            var crate = new SceneObject($"Crate {i}");
            // Two rows of three, each crate 0.3 higher than the one before, so they start in the
            // air and fall into a heap. Crate 4 gets column 1 and row 1: x = 15.35, y = 0.7 + 1.3
            // + 1.2 = 3.2.
            crate.Transform.SetPositionAndRotation(C + new Vector3(14f + (i % 3) * 1.35f, 0.7f + (i / 3) * 1.3f + i * 0.3f, -14f),
                Rotation.Euler(0f, i * 17f, 0f));
            crate.AddComponent<MeshRenderer>(r => { r.Mesh = crateMesh; r.SharedMaterial = paint; });
            crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.2f));
            crate.AddComponent<Rigidbody>(b => b.Mass = 40f);
        }

        // About 65 from the compound's centre, outside the road's edge at 51.5. OnGround is needed
        // here because the land is not assumed level this far out.
        Vector3 wreck = OnGround(C.X + 58f, C.Z + 30f);
        var wreckObject = new SceneObject("Wreck");
        wreckObject.Transform.SetPositionAndRotation(wreck, Rotation.Euler(8f, 30f, 12f));
        wreckObject.AddComponent<MeshRenderer>(r => { r.Mesh = ShowcaseProps.Bus(); r.SharedMaterial = Material.Lit(new Color(0.25f, 0.23f, 0.22f), "Burnt"); });
        var smoke = new SceneObject("Smoke", wreckObject.Transform);
        // Sets a world position and rotation after parenting, so the column rises straight up
        // although the wreck is tilted. The sparks are placed the same way.
        smoke.Transform.SetPositionAndRotation(wreck + new Vector3(0f, 2.5f, 0f), Rotation.Euler(-90f, 0f, 0f));
        smoke.AddComponent<ParticleSystem>(p =>
        {
            // A column of dark smoke: the rocket trail's look, rising and spreading.
            p.Settings = ParticlePresets.RocketSmoke();
            p.Settings.RatePerSecond = 14f;
            // At 14 puffs a second living 4 to 6 seconds, about 70 are in the air at once.
            p.Settings.Lifetime = new FloatRange(4f, 6f);
            p.Settings.Speed = new FloatRange(1.6f, 2.6f);
            p.Settings.ConeAngle = 14f;
            p.Settings.StartSize = new FloatRange(0.9f, 1.4f);
            p.Settings.EndSizeFactor = 4f;
            p.Settings.Drag = 0.25f;
            p.Settings.StartColor = new Color(0.24f, 0.23f, 0.22f, 0.8f);
            p.Settings.EndColor = new Color(0.55f, 0.55f, 0.56f, 0f);
            p.PlayOnEnable = true;
        });
        var sparks = new SceneObject("Sparks", wreckObject.Transform);
        sparks.Transform.SetPositionAndRotation(wreck + new Vector3(0f, 1.5f, 0f), Rotation.Euler(-60f, 0f, 0f));
        sparks.AddComponent<ParticleSystem>(p => { p.Settings = ParticlePresets.Sparks(); p.Settings.RatePerSecond = 40f; p.PlayOnEnable = true; });

        var gun = new SceneObject("Tower Gun");
        // The south-east tower's corner plus 2.2, just past the box on its platform, aimed
        // outwards and 10 degrees down.
        gun.Transform.SetPositionAndRotation(C + new Vector3(30f + 2.2f, 9.3f, -30f), Rotation.Euler(10f, 120f, 0f));
        var flash = gun.AddComponent<ParticleSystem>(p => p.Settings = ParticlePresets.MuzzleFlash());

        var splashObject = new SceneObject("Splash");
        // Just over the water plane at y = 0 and pointing straight up. Neither this system nor the
        // gun's flash sets PlayOnEnable; both are returned for the director.
        splashObject.Transform.SetPositionAndRotation(new Vector3(C.X - 40f, 0.2f, C.Z - 150f), Rotation.Euler(-90f, 0f, 0f));
        var splash = splashObject.AddComponent<ParticleSystem>(p => p.Settings = ParticlePresets.Splash());
        return (bus, splash, flash);
    }

    private static void AddCameras()
    {
        var main = new SceneObject("Main Camera");
        Vector3 eye = C + new Vector3(-58f, 34f, -78f);
        // LookRotation takes a direction, so the eye is subtracted from the point looked at.
        main.Transform.SetPositionAndRotation(eye, Rotation.LookRotation(C + new Vector3(4f, -4f, 4f) - eye));
        main.AddComponent<Camera>(c => c.FieldOfView = 55f);

        var view = new SceneObject("ViweCamera");
        // Stands 14 units outside the gate and looks back at it, a little above head height.
        Vector3 at = C + new Vector3(6f, 3.2f, -44f);
        view.Transform.SetPositionAndRotation(at, Rotation.LookRotation(C + new Vector3(-1f, 1.6f, -30f) - at));
        view.AddComponent<Camera>(c =>
        {
            c.Depth = 1;
            c.FieldOfView = 50f;
            c.FarClip = 320f;
            // The rectangle is in fractions of the screen: it starts at 0.015 and is 0.27 wide, so
            // it ends at 0.285.
            c.Viewport = new ViewRect(0.015f, 0.63f, 0.27f, 0.34f);
        });
    }

    private static void AddMinimap(SceneObject bus)
    {
        new SceneObject("MiniMap").AddComponent<MinimapView>(m => { m.Target = bus; m.Range = 110f; });
        var zone = new SceneObject("PickPrission");
        zone.Transform.Position = C + new Vector3(0f, 0f, -34f);
        zone.AddComponent<MinimapMarker>(m => { m.Color = Color.FromHex(0xFFD23F); m.Size = 14f; });
        // The centre is raised by half the height so the trigger starts at the compound's ground
        // level. It covers z from -38 to -30, the strip before the gate.
        zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(12f, 4f, 8f); c.Center = new Vector3(0f, 2f, 0f); });
        var drop = new SceneObject("FinishPoint");
        drop.Transform.Position = C + new Vector3(90f, 0f, 80f);
        drop.AddComponent<MinimapMarker>(m => { m.Color = Color.FromHex(0x4CE06A); m.Shape = MarkerShape.Diamond; m.Size = 14f; });
    }
}
