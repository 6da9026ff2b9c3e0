/*
 * Builds the whole off-road race scene in code. Register hands Build to the scene registry under
 * Name, and Build then runs once per load, creating one OffRoadTrack and passing it to the
 * helpers, which place their objects by station number along its centre line. Layers are defined
 * first, then come the world, the canvas pieces, the cameras and the HUD, because the race manager
 * near the end is wired to the HUD, results panel and grid slots made before it. Stations count
 * forward in driving direction from LineStation, so a negative station means "before the line" and
 * goes through the track's Wrap. Checkpoints, grid and paths depend on each other's spacing, so
 * changing one station constant can shift the others.
 */
using System.Numerics;
using Dravik;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content.OffRoad;

/// <summary>The scene "OffRoadMode": a three-lap dirt circuit with hills and banked turns in a grass field, fenced
/// on both sides, with trees and rocks, a start and finish gate with five grid slots before the line, the checkpoint
/// triggers (entry 0 the line), the paths "Path_1" and "Path_2", the wrong-way blockers with their signs, four speed
/// zones, the countdown, the camera rig with its line-of-sight mask, its draw distances and a showcase camera, the
/// trackside camera points, the tree line and low clouds round the field, the mud overlay and the race manager.</summary>
public static class OffRoadScene
{
    public const string Name = "OffRoadMode";
    public const int CheckpointCount = 12;
    public const int BlockerCount = 8;
    public const int SpeedZoneCount = 4;
    /// <summary>
    /// Metres between waypoints; Path divides it by the 2 m StationStep, which gives 12 stations.
    /// </summary>
    public const float WaypointStep = 24f;
    /// <summary>
    /// Metres from the centre line to either path. Pickups uses the same offset, so the items it
    /// puts off centre lie on the waypoint paths; it has to stay well under half the track width,
    /// which is 7.
    /// </summary>
    public const float PathOffset = 2.6f;
    /// <summary>Station of the start and finish line.</summary>
    public const int LineStation = 0;
    /// <summary>Stations from the line back to the last grid slot.</summary>
    public const int GridStations = 5 + 4 * 5;

    public static void Register() => Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        _ = new RaceContext(scene);
        // Comes before any object is created, since this also turns off collisions between the
        // wheel layer and the ignore-raycast layer that the blockers, checkpoints and speed zones
        // are put on.
        OffRoadTrack.DefineLayers();
        OffRoadMinimap.DefineLayer();
        var track = new OffRoadTrack();
        new SceneObject(nameof(Kavo_SceneManager)).AddComponent<Kavo_SceneManager>().gameMode = EModeGame.OffRoad;

        var lighting = SceneLighting.Of(scene);
        lighting.Ambient = new Color(0.55f, 0.54f, 0.5f);
        lighting.Fog = true;
        lighting.FogColor = new Color(0.78f, 0.8f, 0.78f);
        lighting.FogStart = 150f;
        lighting.FogEnd = 700f;
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.Color = new Color(1f, 0.94f, 0.82f);
        sun.Intensity = 0.9f;

        Ground(track);
        Fences(track);
        // The fixed seed gives the same trees and rocks on each build. Scenery draws from this one
        // sequence, so an added, removed or reordered draw moves everything placed after it.
        var rng = new Rng(21);
        Scenery(track, rng);
        Gate(track);
        var grid = Grid(track);
        Checkpoints(track);
        Path(track, "Path_1", -PathOffset);
        Path(track, "Path_2", PathOffset);
        Blockers(track);
        SpeedZones(track);
        Pickups(track);
        new SceneObject("Skidmarks").AddComponent<Skidmarks_Manager>();

        var canvas = UiFactory.Canvas("Race Canvas", new Vector2(1280, 720));
        var mud = Mud(canvas.Transform);
        var counter = Countdown(canvas.Transform);
        var pause = PausePanel(canvas.Transform);
        var rig = CameraRig(track, mud);

        var controls = new SceneObject("Race Controls");
        controls.AddComponent<RaceInputHandler>();
        controls.AddComponent<Nitro>();
        var pauseMenu = controls.AddComponent<Pause_Menu>();
        pauseMenu.pauseMenu = pause;

        var hudCanvas = OffRoadHudTemplate.Canvas();
        var hud = OffRoadHudTemplate.Build(hudCanvas.Transform);
        var results = OffRoadResultsTemplate.Build(hudCanvas.Transform);
        hud.minimap = OffRoadMinimap.Camera(track);

        var manager = new SceneObject("Race Manager").AddComponent<Race_Manager>();
        manager.offRoadUI = hud;
        manager.winOffRoadUI = results;
        manager.iconMiniMapPrefab = OffRoadMinimap.Marker();
        manager.playerMiniMapIcon = OffRoadMinimap.PlayerIcon;
        manager.botMiniMapIcon = OffRoadMinimap.BotIcon;
        manager.shadowPrefab = OffRoadMinimap.Shadow();
        // Falls back to a freshly built catalogue when DataGame holds no car data. The one
        // Register call supplies both the player and the bot prefabs, so the two sets come from
        // the same catalogue.
        var cars = OffRoadCars.Register(DataGame.CarData ?? CarCatalogue.Build());
        manager.playerPrefabs = cars.Players;
        manager.otherBots = cars.Bots;
        manager.spawnPositions = grid;
        OffRoadHorizon.Place();
        CircuitKit.Place(scene, track, canvas.Transform);
        _ = counter;
        _ = rig;
    }

    static void Ground(OffRoadTrack track)
    {
        var dirt = new Material("Dirt") { Texture = Speckled("Dirt", new Color32(150, 112, 74, 255), 34, 7), Color = Color.White };
        var bank = new Material("Bank") { Texture = Speckled("Bank", new Color32(112, 98, 62, 255), 26, 9), Color = Color.White };
        var mesh = track.SurfaceMesh(out var vertices, out var triangles);
        var surface = new SceneObject("Track") { Tag = EasyCarController.GroundTag, Layer = OffRoadTrack.GroundLayer };
        var r = surface.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // The order must match the sub-meshes of SurfaceMesh: 0 is the dirt between the edges, 1
        // the earth banks on both sides. The collider below takes the same vertices and triangles,
        // so the wheels stand on what is drawn.
        r.SharedMaterials = new[] { dirt, bank };
        surface.AddComponent<MeshCollider>().SetMesh(vertices, triangles);

        var grass = new Material("Grass") { Texture = Speckled("Grass", new Color32(86, 128, 60, 255), 22, 13), Color = Color.White };
        grass.TextureScale = new Vector2(90f, 90f);
        var field = Kit.Solid("Field", Meshes.Plane(900f, 900f, 8, 8), null, new Vector3(0, -0.08f, 0), grass);
        field.SceneObject.Layer = OffRoadTrack.GroundLayer;
        // The grass gets a plain box as its collider. Its top is at -0.6 + 0.5 = -0.1, just under
        // the drawn field at -0.08, and the feet of the earth banks end at -0.05, above both, so
        // the three surfaces do not coincide.
        var box = new SceneObject("Field Ground") { Layer = OffRoadTrack.GroundLayer };
        box.Transform.Position = new Vector3(0, -0.6f, 0);
        box.AddComponent<BoxCollider>().Size = new Vector3(900f, 1f, 900f);
    }

    /// <summary>A tiling ground texture: a base colour with lighter and darker speckles and pebbles.</summary>
    static Texture Speckled(string name, Color32 baseColor, int spread, int seed)
    {
        const int Size = 64;
        var t = new Texture(Size, Size, name) { Wrap = TextureWrap.Repeat };
        var rng = new Rng(seed);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float n = MathX.PerlinNoise(x * 0.19f, y * 0.19f) - 0.5f;
                // Smooth noise, centred on zero, gives broad patches and the random part adds
                // grain. With spread 34 and a noise value of 0.8 the patch adds 10 and the grain
                // shifts that by at most 11 either way; about 3 pixels in 100 then get the full
                // spread on top as pebbles.
                int d = (int)(n * spread) + rng.Range(-spread / 3, spread / 3 + 1);
                if (rng.Value < 0.03f) d += spread;
                t.SetPixel(x, y, new Color32(Byte(baseColor.R + d), Byte(baseColor.G + d), Byte(baseColor.B + d * 3 / 4), 255));
            }
        t.Commit();
        return t;
    }

    /// <summary>
    /// Clamps before the cast, because an unchecked cast would wrap and turn a slightly too bright
    /// 260 into a nearly black 4.
    /// </summary>
    static byte Byte(int v) => (byte)Math.Clamp(v, 0, 255);

    /// <summary>Post-and-rail fences on both edges; their colliders keep the cars on the track.</summary>
    static void Fences(OffRoadTrack track)
    {
        var wood = Kit.Matte(new Color(0.55f, 0.42f, 0.28f), "Fence");
        var white = Kit.Matte(new Color(0.9f, 0.9f, 0.88f), "Rail");
        var root = new SceneObject("Fences");
        var post = Meshes.Box(new Vector3(0.18f, 1.2f, 0.18f));
        const int Every = 3;
        foreach (int side in new[] { -1, 1 })
        {
            var b = new MeshBuilder();
            var rails = new MeshBuilder();
            // Each pass builds the segment from station s to s + 3, and Across wraps the far end,
            // so the fence closes on itself. With 320 stations the last pass starts at 318 and
            // ends at station 1, overlapping the first segment instead of leaving a gap when the
            // count does not divide by three.
            for (int s = 0; s < track.Count; s += Every)
            {
                var a = track.Across(s, side * (OffRoadTrack.Width * 0.5f + 0.4f));
                var c = track.Across(s + Every, side * (OffRoadTrack.Width * 0.5f + 0.4f));
                var mid = (a + c) * 0.5f;
                var dir = c - a;
                float len = dir.Length();
                var turn = Rotation.LookRotation(dir / len, Vector3.UnitY);
                b.Append(post, Matrix4x4.CreateTranslation(a + new Vector3(0, 0.6f, 0)));
                // The rail box is as long as the segment and centred on the origin, so it is
                // turned first and moved second, which in System.Numerics means rotation times
                // translation. The other order would swing the rail round the world origin.
                foreach (float h in new[] { 0.5f, 0.95f })
                    rails.Append(Meshes.Box(new Vector3(0.08f, 0.14f, len)), Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(mid + new Vector3(0, h, 0)));
                var o = new SceneObject("Fence " + side + " " + s, root.Transform) { Layer = OffRoadTrack.SceneryLayer };
                // taller than the rails, so a car flying off a crest still stays inside
                o.Transform.SetPositionAndRotation(mid + new Vector3(0, 1.4f, 0), turn);
                // Centred 1.4 above the track edge and 3 high, the box reaches from 0.1 below the
                // edge to 2.9 above it. The extra 0.2 of length makes neighbouring boxes overlap
                // where the fence bends.
                o.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 3f, len + 0.2f);
            }
            Kit.Solid("Posts " + side, b.ToMesh(name: "Posts"), root.Transform, Vector3.Zero, wood);
            Kit.Solid("Rails " + side, rails.ToMesh(name: "Rails"), root.Transform, Vector3.Zero, white);
        }
    }

    /// <summary>Trees and rocks in the field, clear of the track; tyre stacks at the outside of the tightest turns.</summary>
    static void Scenery(OffRoadTrack track, Rng rng)
    {
        var root = new SceneObject("Scenery");
        var stone = Kit.Matte(new Color(0.52f, 0.5f, 0.47f), "Rock");
        for (int i = 0; i < 240; i++)
        {
            var p = new Vector3(rng.Range(-300f, 300f), 0f, rng.Range(-230f, 230f));
            float clear = track.DistanceFrom(p);
            // Measured from the centre line, not the edge. At its highest the track edge is about
            // 6.6 up, which puts the foot of the earth bank roughly 19 m from the centre, so 22 m
            // keeps trees and rocks off the slope. A rejected spot is not retried, so fewer than
            // 240 objects can result and their numbers may have gaps.
            if (clear < 22f) continue;
            if (rng.Value < 0.72f)
            {
                var tree = Kit.Tree(root.Transform, rng.Range(6f, 12f), i);
                tree.Transform.Position = p;
                Plovix.LayerUtils.SetLayer(tree, OffRoadTrack.PropLayer, true);
            }
            else
            {
                var size = new Vector3(rng.Range(1.2f, 3.5f), rng.Range(0.8f, 2.2f), rng.Range(1.2f, 3.2f));
                // Lifting the centre by 0.35 of the height leaves 0.15 of it below the field, so a
                // rock 2 high is sunk by 0.3 and the small tilt applied next does not show its
                // underside.
                var rock = Kit.Solid("Rock " + i, Meshes.RoundedBox(size, MathF.Min(size.Y, size.X) * 0.4f, 2), root.Transform, p + new Vector3(0, size.Y * 0.35f, 0), stone);
                rock.Transform.LocalRotation = Rotation.Euler(rng.Range(-8f, 8f), rng.Range(0f, 360f), rng.Range(-8f, 8f));
                rock.SceneObject.Layer = OffRoadTrack.SceneryLayer;
                rock.SceneObject.AddComponent<BoxCollider>().Size = size * 0.9f;
            }
        }
        // a few rocks right beside the fences so the track reads as rough country
        for (int s = 7; s < track.Count; s += 23)
        {
            // Integer division numbers the rocks 0, 1, 2 and so on, so stations 7, 30 and 53 give
            // right, left and right.
            float side = (s / 23) % 2 == 0 ? 1f : -1f;
            var p = track.Across(s, side * (OffRoadTrack.Width * 0.5f + 3.5f));
            // The earth bank falls away outside the fence, so the rock is lowered from the height
            // of the track surface to rest near the slope; the floor of zero stops it from
            // vanishing under the field where the track runs low.
            p.Y = MathF.Max(0f, p.Y - 1.5f);
            var size = new Vector3(rng.Range(1.5f, 2.6f), rng.Range(1f, 1.8f), rng.Range(1.5f, 2.6f));
            Kit.Solid("Verge Rock " + s, Meshes.RoundedBox(size, size.Y * 0.4f, 2), root.Transform, p, stone).SceneObject.Layer = OffRoadTrack.PropLayer;
        }
    }

    /// <summary>The start and finish gate over the line: two posts, a banner and a chequered strip on the dirt.</summary>
    static void Gate(OffRoadTrack track)
    {
        int s = LineStation;
        var root = new SceneObject("Start Finish Gate");
        root.Transform.SetPositionAndRotation(track.Points[s], track.Heading(s));
        var red = Kit.Matte(new Color(0.8f, 0.12f, 0.1f), "Gate");
        // Half the track plus 1.2 is 8.2, which puts the posts outside the fences at 7.4. The
        // parts below are placed in the root's local space, so they follow the position and
        // heading of the line.
        float half = OffRoadTrack.Width * 0.5f + 1.2f;
        Kit.Solid("Post L", Meshes.Box(new Vector3(0.5f, 6.5f, 0.5f)), root.Transform, new Vector3(-half, 3.25f, 0), red);
        Kit.Solid("Post R", Meshes.Box(new Vector3(0.5f, 6.5f, 0.5f)), root.Transform, new Vector3(half, 3.25f, 0), red);
        var banner = new Material("Banner") { Texture = Chequer(), Color = Color.White };
        banner.TextureScale = new Vector2(8f, 1f);
        Kit.Solid("Banner", Meshes.Box(new Vector3(half * 2f + 0.5f, 1.3f, 0.3f)), root.Transform, new Vector3(0, 6.2f, 0), banner);
        var label = new SceneObject("Banner Text", root.Transform).AddComponent<TextLabel>();
        label.Transform.LocalPosition = new Vector3(0, 7.4f, -0.2f);
        label.Text = "START  FINISH";
        label.Size = 1.1f;
        label.Color = Color.White;
        var line = new Material("Line") { Texture = Chequer(), Color = Color.White };
        line.TextureScale = new Vector2(7f, 1f);
        var strip = Kit.Solid("Line", Meshes.Plane(OffRoadTrack.Width, 1.6f), root.Transform, new Vector3(0, 0.04f, 0), line);
        _ = strip;
    }

    /// <summary>
    /// Null until the first call of Chequer, then kept for the life of the program, so banner and
    /// line share one texture and a later build of the scene reuses it.
    /// </summary>
    static Texture? chequer;

    static Texture Chequer()
    {
        if (chequer != null) return chequer;
        var t = new Texture(16, 16, "Chequer") { Wrap = TextureWrap.Repeat, Filter = TextureFilter.Point };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // Cells of 8 pixels make a two by two pattern: pixel (0, 0) sums to 0 and is dark,
                // (8, 0) sums to 1 and is light, (8, 8) sums to 2 and is dark again. That repeats
                // without a seam, and point filtering keeps the edges hard.
                byte v = ((x / 8) + (y / 8)) % 2 == 0 ? (byte)20 : (byte)240;
                t.SetPixel(x, y, new Color32(v, v, v, 255));
            }
        t.Commit();
        return chequer = t;
    }

    /// <summary>Five grid slots behind the line, two abreast and staggered, facing along the track.</summary>
    static Transform[] Grid(OffRoadTrack track)
    {
        var root = new SceneObject("Grid");
        var slots = new Transform[5];
        var paint = Kit.Matte(new Color(0.95f, 0.95f, 0.92f), "Grid Mark");
        for (int i = 0; i < slots.Length; i++)
        {
            // Slot 0 is 5 stations before the line and slot 4 is 25 before it, which is the value
            // of GridStations; change the two together, since Checkpoints relies on that figure.
            // With 320 stations Wrap turns -5 into 315 and -25 into 295.
            int station = track.Wrap(LineStation - 5 - i * 5);
            float side = i % 2 == 0 ? -1f : 1f;
            var o = new SceneObject("Grid " + i, root.Transform);
            o.Transform.SetPositionAndRotation(track.Across(station, side * 3f) + new Vector3(0, 0.25f, 0), track.Heading(station));
            // The slot floats 0.25 above the surface so a car is set down from just above it, and
            // the mark goes 0.2 back down, leaving it 0.05 clear of the dirt.
            Kit.Solid("Mark", Meshes.Plane(2.4f, 0.25f), o.Transform, new Vector3(0, -0.2f, 2.6f), paint);
            slots[i] = o.Transform;
        }
        return slots;
    }

    static void Checkpoints(OffRoadTrack track)
    {
        var root = new SceneObject("Checkpoints");
        var manager = root.AddComponent<Checkpoint_Manager>();
        // The usable stretch leaves out the grid and 10 stations more, and multiplying before
        // dividing spreads the rounding. With 320 stations it is 285 long, so checkpoint 11 stands
        // at station 261, ahead of the rearmost slot at 295.
        for (int i = 0; i < CheckpointCount; i++)
        {
            // spread over the lap but the stretch of the grid, which must lie between the last checkpoint and the line
            int s = track.Wrap(LineStation + i * (track.Count - GridStations - 10) / CheckpointCount);
            var o = new SceneObject("Checkpoint " + i, root.Transform) { Layer = PhysicsLayers.IgnoreRaycast };
            o.Transform.SetPositionAndRotation(track.Points[s] + new Vector3(0, 2f, 0), track.Heading(s));
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(OffRoadTrack.Width + 2f, 6f, 2f);
            box.IsTrigger = true;
            // The number on the trigger equals the position in the manager's list, and both rise
            // in driving order; keep them in step when adding or moving a checkpoint.
            o.AddComponent<Checkpoint_Trigger>().currentCheckpoint = i;
            manager.checkpoints.Add(o.Transform);
        }
    }

    static void Path(OffRoadTrack track, string name, float offset)
    {
        var o = new SceneObject(name);
        var system = o.AddComponent<Waypoint_System>();
        // Never below one station, or the loop would not advance. The loop stops half a step short
        // of a full lap so that the last waypoint does not crowd the first: with 320 stations and
        // a step of 12 the points run from 2 to 314, and the first comes round again at 322.
        int step = Math.Max(1, (int)(WaypointStep / OffRoadTrack.StationStep));
        // the path starts just past the line so a car on the grid drives to the line first
        for (int s = 2; s < track.Count + 2 - step / 2; s += step)
        {
            var w = new SceneObject("Way", o.Transform);
            w.Transform.Position = track.Across(LineStation + s, offset) + new Vector3(0, 0.5f, 0);
        }
        // The component was added while the object had no children, so it is rebuilt once the
        // waypoints are in place.
        system.Rebuild();
    }

    /// <summary>Blockers across the track in driving order, each with a sign facing a car that comes the wrong way.</summary>
    static void Blockers(OffRoadTrack track)
    {
        var root = new SceneObject("WrongWay Blockers");
        var board = Kit.Matte(new Color(0.85f, 0.1f, 0.08f), "Wrong Way");
        var clear = Kit.Matte(new Color(1f, 1f, 1f, 0.2f), "Blocker");
        // Half of one blocker interval, which centres each blocker in its share of the lap and
        // keeps them off the line. With 320 stations they stand at 20, 60, 100 and so on up to
        // 300.
        int first = track.Count / (BlockerCount * 2);
        for (int i = 0; i < BlockerCount; i++)
        {
            int s = track.Wrap(LineStation + first + i * track.Count / BlockerCount);
            var o = new SceneObject("Blocker " + i, root.Transform) { Layer = PhysicsLayers.IgnoreRaycast };
            o.Transform.SetPositionAndRotation(track.Points[s] + new Vector3(0, 2f, 0), track.Heading(s));
            var size = new Vector3(OffRoadTrack.Width + 1f, 5f, 1f);
            var box = o.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = true;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = Meshes.Box(size);
            r.SharedMaterials = new[] { clear };
            o.AddComponent<WrongWay_Trigger>();
            var sign = new SceneObject("Sign", o.Transform);
            // Local z points in driving direction and the blocker's far face is at 0.5, so the
            // sign hangs just beyond it. The label sits on the far side of the board and is turned
            // by 180 degrees, so it reads correctly to a car coming from ahead.
            sign.Transform.LocalPosition = new Vector3(0, 0.5f, 0.6f);
            Kit.Solid("Board", Meshes.Box(new Vector3(6f, 1.6f, 0.15f)), sign.Transform, Vector3.Zero, board);
            var label = new SceneObject("Text", sign.Transform).AddComponent<TextLabel>();
            label.Transform.LocalPosition = new Vector3(0, 0, 0.1f);
            label.Transform.LocalRotation = Rotation.Euler(0, 180, 0);
            label.Text = "WRONG WAY";
            label.Size = 0.9f;
            label.Color = Color.White;
            sign.SetActive(false);
        }
        // Added last, when the blockers are already children of this root in driving order.
        root.AddComponent<WrongWay_Manager>();
    }

    /// <summary>Slow zones at the tightest turn of each quarter of the lap, marked by boards at the roadside.</summary>
    static void SpeedZones(OffRoadTrack track)
    {
        var root = new SceneObject("Speed Zones");
        var yellow = Kit.Matte(new Color(0.95f, 0.8f, 0.1f), "Zone Board");
        for (int part = 0; part < SpeedZoneCount; part++)
        {
            // The margin of 8 stations at both ends keeps the centres of neighbouring zones at
            // least 17 stations apart, even if the tightest turns lie close to a quarter's
            // boundary. With 320 stations part 1 searches from 88 up to but not including 152.
            // Bank is capped at 9 degrees, so among equally capped turns the first one wins.
            int from = track.Count * part / SpeedZoneCount + 8, to = track.Count * (part + 1) / SpeedZoneCount - 8;
            int s = track.TightestBetween(from, to);
            var o = new SceneObject("Speed Zone " + part, root.Transform) { Layer = PhysicsLayers.IgnoreRaycast };
            o.Transform.SetPositionAndRotation(track.Points[s] + new Vector3(0, 2f, 0), track.Heading(s));
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(OffRoadTrack.Width + 2f, 6f, 40f);
            box.IsTrigger = true;
            var zone = o.AddComponent<Speed_Limiter>();
            zone.playerSpeed = zone.racerSpeed = 45f;
            // The trigger is 40 m long and centred on s, so it begins about 10 stations earlier,
            // and the board stands right there at the roadside. Its label is on the negative z
            // side, towards approaching cars.
            var sign = Kit.Solid("Zone Sign", Meshes.Box(new Vector3(1.4f, 1.4f, 0.1f)), root.Transform,
                track.Across(s - 10, OffRoadTrack.Width * 0.5f + 1.5f) + new Vector3(0, 1.6f, 0), yellow);
            sign.Transform.LocalRotation = track.Heading(s - 10);
            var label = new SceneObject("Limit", sign.Transform).AddComponent<TextLabel>();
            label.Transform.LocalPosition = new Vector3(0, 0, -0.08f);
            label.Text = "45";
            label.Size = 0.8f;
            label.Color = new Color(0.1f, 0.1f, 0.1f);
        }
    }

    /// <summary>Coins along the racing line, a gem now and then and a nitro canister before the long straights; all on
    /// the road layer the player's pickup handler takes them from.</summary>
    static void Pickups(OffRoadTrack track)
    {
        var root = new SceneObject("Pickups");
        // A negative result of the name lookup becomes layer 0, so the objects still get a valid
        // layer index.
        int layer = Math.Max(0, PhysicsLayers.NameToLayer(PickupItem.PickupLayer));
        int index = 0;
        for (int s = GridStations + 20; s < track.Count - 20; s += 46)
        {
            // The type depends on the running index alone, not on the shape of the track. The
            // first six are coin, coin, coin, gem, coin, nitro; nitro is tested first, so index
            // 11, which fits both patterns, is nitro.
            var type = index % 6 == 5 ? EResourceType.Nitro : index % 4 == 3 ? EResourceType.Gem : EResourceType.Coin;
            // Cycles through left, right and centre. An index that gives nitro leaves 5 when
            // divided by 6 and therefore 2 when divided by 3, so nitro is always on the centre
            // line.
            float offset = index % 3 == 0 ? -PathOffset : index % 3 == 1 ? PathOffset : 0f;
            var o = PickupTemplates.Pickup(root.Transform, index, type);
            o.Layer = layer;
            o.Transform.Position = track.Across(LineStation + s, offset) + new Vector3(0f, PickupTemplates.Height, 0f);
            index++;
        }
    }

    static Screen_Mud Mud(Transform canvas)
    {
        var fill = UiFactory.Fill("Mud", canvas);
        var image = fill.SceneObject.AddComponent<Image>();
        // Starts fully transparent, so the overlay covers the screen unseen until its alpha is
        // raised; with raycasts off it does not catch clicks meant for the interface.
        image.Color = new Color(0.35f, 0.24f, 0.12f, 0f);
        image.RaycastTarget = false;
        var mud = fill.SceneObject.AddComponent<Screen_Mud>();
        mud.mudImage = image;
        mud.minAlpha = 0f;
        mud.maxAlpha = 0.45f;
        return mud;
    }

    static Start_Counter Countdown(Transform canvas)
    {
        var label = UiFactory.Label(canvas, "Start Counter", "", 120f, new Color(1f, 0.9f, 0.2f), Align.Center, new Vector2(500, 200));
        var counter = label.SceneObject.AddComponent<Start_Counter>();
        // Positive counts appear as digits and zero or less as the start signal, so 3, 2, 1, 0
        // reads "3", "2", "1", "GO!".
        counter.Counted += n => label.Text = n > 0 ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "GO!";
        label.SceneObject.SetActive(false);
        return counter;
    }

    static SceneObject PausePanel(Transform canvas)
    {
        var panel = UiFactory.Panel(canvas, "Pause Panel", new Color(0f, 0f, 0f, 0.55f), new Vector2(1280, 720));
        UiFactory.Label(panel.Transform, "Paused", "PAUSED", 64f, Color.White, Align.Center, new Vector2(600, 120));
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    static RaceCameraRig CameraRig(OffRoadTrack track, Screen_Mud mud)
    {
        var rigObject = new SceneObject("Race Camera");
        rigObject.Transform.SetPositionAndRotation(track.Points[0] + new Vector3(0, 40, -20), Rotation.Euler(60, 0, 0));
        var chase = rigObject.AddComponent<SmoothFollow2>();
        chase.lineOfSightMask = OffRoadTrack.SceneryMask;
        var view = new SceneObject("Camera View").AddComponent<CustomCameraView>();
        view.distance = 8f;
        view.height = 1.8f;
        view.heightOffset = 9f;
        // The camera is a child of the rig: the follow component moves the parent while the shake
        // component sits on the child, so each has a transform of its own.
        var camObject = new SceneObject("Main Camera", rigObject.Transform) { Tag = Camera.MainTag };
        var cam = RaceCamera(camObject);
        cam.FieldOfView = 55f;
        var shake = camObject.AddComponent<Shake_Utility>();
        var rig = rigObject.AddComponent<RaceCameraRig>();
        rig.chase = chase;
        rig.shake = shake;
        rig.mud = mud;
        var cameras = rigObject.AddComponent<Race_Camera_Switch>();
        // The chase rig comes first and is the active one; the showcase camera is created switched
        // off. Both carry the main camera tag, so only one of them should be active at a time.
        cameras.cameras = new[] { rigObject, Showcase(track) };
        TrackCameras(track);
        return rig;
    }

    /// <summary>A race camera: the storm's sky colour, no minimap markers, an ear, and the draw distances of the
    /// circuit's small things (the fog has swallowed everything by 560 m).</summary>
    static Camera RaceCamera(SceneObject o)
    {
        var cam = o.AddComponent<Camera>();
        cam.ClearColor = new Color(0.62f, 0.76f, 0.92f);
        // Clears just the minimap bits and leaves the other layers visible, so marker icons do not
        // appear in the race view.
        cam.CullingMask &= ~OffRoadMinimap.Mask;
        o.AddComponent<AudioListener>();
        var culling = o.AddComponent<CameraCulling>();
        culling.defaultDistance = 600f;
        (culling.LayerID1, culling.LayerDistance1) = (OffRoadTrack.SceneryLayer, 400f);
        (culling.LayerID2, culling.LayerDistance2) = (OffRoadTrack.PropLayer, 400f);
        (culling.LayerID3, culling.LayerDistance3) = (CircuitKit.DebrisLayer, 250f);
        (culling.LayerID4, culling.LayerDistance4) = (Math.Max(0, PhysicsLayers.NameToLayer(PickupItem.PickupLayer)), 150f);
        return cam;
    }

    /// <summary>The second race camera: circling the start and finish gate high up, for the camera switch.</summary>
    static SceneObject Showcase(OffRoadTrack track)
    {
        var pivot = new SceneObject("Showcase Point");
        pivot.Transform.Position = track.Points[LineStation] + new Vector3(0f, 2f, 0f);
        var o = new SceneObject("Showcase Camera") { Tag = Camera.MainTag };
        // The offset is turned by the heading of the line, so it means 26 to the left, 10 up and
        // 12 ahead whichever way the track runs there. The position must be set before LookAt,
        // which aims from it.
        o.Transform.Position = pivot.Transform.Position + Vector3.Transform(new Vector3(-26f, 10f, 12f), track.Heading(LineStation));
        o.Transform.LookAt(pivot.Transform.Position);
        RaceCamera(o).FieldOfView = 50f;
        o.AddComponent<CameraRotator>().target = pivot;
        o.SetActive(false);
        return o;
    }

    /// <summary>Trackside camera points round the lap, alternately left and right of the track.</summary>
    static void TrackCameras(OffRoadTrack track)
    {
        const int Points = 8;
        var root = new SceneObject("Track Cameras");
        var points = new Transform[Points];
        for (int i = 0; i < Points; i++)
        {
            // Eighths of the lap, shifted 30 stations past the line; with 320 stations they fall
            // at 30, 70, 110 and so on. Each point stands 17 m from the centre line, beyond the
            // fence, and looks at the track at its own station.
            int s = track.Wrap(LineStation + 30 + i * track.Count / Points);
            var p = new SceneObject("Camera Point " + i, root.Transform);
            p.Transform.Position = track.Across(s, (i % 2 == 0 ? 1f : -1f) * (OffRoadTrack.Width * 0.5f + 10f)) + new Vector3(0f, 5f, 0f);
            p.Transform.LookAt(track.Points[s]);
            points[i] = p.Transform;
        }
        root.AddComponent<Track_Camera_Manager>().cameraList = points;
    }
}
