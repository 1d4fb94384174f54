// Every map as a whole scene: the baked navigation mesh leads from every spawn point into the base;
// a horde from each spawn point crosses the links of its route in the style the volumes chose and
// comes on into the base, so every link of the map is crossed; nowhere in the base that the player
// can walk or jump to is out of the zombies' reach; and a scripted player in god mode, aiming at the
// nearest zombie and holding the trigger, sees wave 1 through to its banner.
namespace Holdout.Tests.Levels;

using Holdout;

public sealed class MapSceneTests
{
    private const float Dt = 1f / 30f;

    /// <summary>A map, the link areas each spawn point's hordes cross in order, the areas crossed with a climb, and the doors hordes open.</summary>
    private sealed record MapCase(int Scene, int[][] RouteAreas, int[] ClimbAreas, string[] DoorsOpenedByHordes)
    {
        /// <summary>Climbs are climbed; every other link is jumped (a "jump" volume before each).</summary>
        public AgentOffMeshLinkMoveMethod StyleOf(int area) =>
            ClimbAreas.Contains(area) ? AgentOffMeshLinkMoveMethod.Updown : AgentOffMeshLinkMoveMethod.Curve;
    }

    private static MapCase Case(int scene) => scene switch
    {
        BuildList.Outpost => new(scene, new[]
        {
            new[] { OutpostLinks.GapArea, OutpostLinks.DropArea }, new[] { OutpostLinks.ClimbArea }, Array.Empty<int>(), Array.Empty<int>(),
        }, new[] { OutpostLinks.ClimbArea }, Array.Empty<string>()),
        BuildList.Farmhouse => new(scene, new[]
        {
            Array.Empty<int>(), new[] { FarmhouseLinks.WestFenceArea, FarmhouseLinks.WestWindowArea },
            new[] { FarmhouseLinks.NorthFenceArea, FarmhouseLinks.NorthWindowArea }, Array.Empty<int>(),
        }, new[] { FarmhouseLinks.WestWindowArea, FarmhouseLinks.NorthWindowArea }, new[] { "Front Door", "Side Door" }),
        BuildList.Depot => new(scene, new[]
        {
            Array.Empty<int>(), new[] { DepotLinks.ClimbArea, DepotLinks.ContainerDropArea }, Array.Empty<int>(), new[] { DepotLinks.CatwalkDropArea },
        }, new[] { DepotLinks.ClimbArea }, new[] { "Side Door", "Catwalk Door" }),
        _ => throw new ArgumentOutOfRangeException(nameof(scene)),
    };

    public static TheoryData<int> Maps => new() { BuildList.Outpost, BuildList.Farmhouse, BuildList.Depot };

    private sealed class Map
    {
        public readonly GameHost Host;
        public readonly Player Player;
        public readonly AISpawner Spawner;
        public readonly BoxCollider BaseZone;

        public Map(int scene, int seed = 3)
        {
            Host = new GameHost(BuildList.Scenes, seed: seed, frameTime: Dt);
            GamePrefs.Install(Host.World, PreferencesStore.InMemory());
            Host.LoadScene(scene);
            Host.Step();
            Player = Host.World.FindObjectOfType<Player>()!;
            Player.godMode = true;
            Spawner = AISpawner.instance!;
            BaseZone = Find("Base Zone").GetComponent<BoxCollider>()!;
        }

        public World World => Host.World;
        public Vector3 Feet => Player.feet?.Position ?? Player.Transform.Position;

        public GameObject Find(string name)
        {
            foreach (GameObject root in World.Scenes.ActiveScene.RootObjects)
            {
                if (root.Name == name) return root;
                if (root.Transform.FindDeep(name) is { } found) return found.GameObject;
            }
            throw new InvalidOperationException($"no object named '{name}'");
        }

        /// <summary>True inside the base zone (grown by margin metres on each side).</summary>
        public bool InBase(Vector3 p, float margin = 0f)
        {
            Vector3 c = BaseZone.Transform.Position, h = BaseZone.Size * 0.5f + new Vector3(margin);
            return MathF.Abs(p.X - c.X) <= h.X && MathF.Abs(p.Y - c.Y) <= h.Y + 1f && MathF.Abs(p.Z - c.Z) <= h.Z;
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_mesh_leads_from_every_spawn_point_into_the_base_to_the_start_and_every_station(int scene)
    {
        var map = new Map(scene);
        var targets = new List<(string Name, Vector3 At)> { ("the start", map.Feet) };
        for (int i = 0; ; i++)
        {
            Transform? station = map.Find("Spots").Transform.FindDeep($"Equipment Station {i}");
            if (station is null) break;
            targets.Add((station.Name, station.Position));
        }
        Assert.True(targets.Count >= 3, "a map has two stations");
        var path = new NavPath();
        foreach (Spawner point in map.Spawner.spawner)
            foreach ((string name, Vector3 at) in targets)
            {
                Assert.True(map.World.Navigation.CalculatePath(point.spawnPoint!.Position, at, path), $"{point.spawnPoint.Name} to {name}");
                Assert.True(path.Status == NavPathStatus.Complete, $"the way from {point.spawnPoint.Name} to {name} stops at {path.Corners[^1]}");
            }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_horde_from_every_spawn_point_crosses_the_links_of_its_route_and_comes_on_into_the_base(int scene)
    {
        MapCase c = Case(scene);
        var map = new Map(scene, seed: 9);
        map.Spawner.Enabled = false; // only the hordes under test walk, and no trap or ally stops them
        if (map.World.Console.Has("defences")) map.World.Console.Execute("defences off");
        NavMesh mesh = map.World.Navigation.Mesh!;
        foreach (OffMeshLink link in mesh.Links) Assert.True(link.IsConnected, $"{link.UserData} is not joined to the mesh");

        var hordes = new List<(int Point, AgentLinkMover[] Movers)>();
        for (int i = 0; i < map.Spawner.spawner.Length; i++)
        {
            Transform at = map.Spawner.spawner[i].spawnPoint!;
            GameObject horde = ObjectPooling.Instance.GetFromPool(map.Spawner.HordeTag(i), at.Position, at.Rotation)!;
            hordes.Add((i, horde.GetComponentsInChildren<AgentLinkMover>().ToArray()));
        }
        var crossed = new Dictionary<AgentLinkMover, List<(OffMeshLink Link, AgentOffMeshLinkMoveMethod Method)>>();
        var seen = new Dictionary<AgentLinkMover, int>();
        foreach (var (_, movers) in hordes)
            foreach (AgentLinkMover m in movers) { crossed[m] = new(); seen[m] = 0; }

        bool Arrived(AgentLinkMover m) => map.InBase(m.Transform.Position, 0.5f) || Vector3.Distance(m.Transform.Position, map.Feet) < 4f;
        for (int frame = 0; frame < 150 / Dt; frame++)
        {
            map.Host.Step();
            foreach (AgentLinkMover m in crossed.Keys)
            {
                if (m.CrossingsStarted == seen[m]) continue;
                seen[m] = m.CrossingsStarted;
                crossed[m].Add((m.LastLink!, m.m_Method));
            }
            if (frame % 30 == 0 && crossed.Keys.All(Arrived)) break;
        }

        // Each zombie crossed its route's links first (a door horde may still climb in at a window
        // when the crowd at the door pushes it round), each in the style its site's volume chose.
        var sitesCrossed = new HashSet<int>();
        foreach (var (point, movers) in hordes)
            foreach (AgentLinkMover m in movers)
            {
                string log = string.Join(", ", crossed[m].Select(x => $"{x.Link.UserData} as {x.Method}"));
                Assert.True(Arrived(m), $"a zombie of spawn point {point} stopped at {m.Transform.Position}, having crossed [{log}]");
                Assert.True(crossed[m].Select(x => x.Link.Area).Take(c.RouteAreas[point].Length).SequenceEqual(c.RouteAreas[point]),
                    $"a zombie of spawn point {point} crossed [{log}]");
                foreach (var (link, method) in crossed[m])
                {
                    Assert.True(method == c.StyleOf(link.Area), $"{link.UserData} was crossed as {method}");
                    sitesCrossed.Add(link.Area);
                }
            }
        foreach (OffMeshLink link in mesh.Links) Assert.True(sitesCrossed.Contains(link.Area), $"no zombie crossed {link.UserData}'s site");
        foreach (string door in c.DoorsOpenedByHordes) Assert.False(map.Find(door).GetComponent<DoorMain>()!.closed, $"the {door} was never opened");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Nowhere_in_the_base_the_player_can_reach_is_out_of_the_zombies_reach(int scene)
    {
        var map = new Map(scene);
        var standable = StandingPlaces(map);
        List<Vector3> reached = Reachable(standable, map.Feet);
        Assert.True(reached.Count > 200, $"only {reached.Count} places");
        var path = new NavPath();
        Vector3 from = map.Spawner.spawner[0].spawnPoint!.Position;
        // A zombie stops and strikes within its stopping distance of the player's feet (1.8 m at the least).
        const float reach = 1.7f;
        var hiding = new List<string>();
        foreach (Vector3 feet in reached)
        {
            map.World.Navigation.CalculatePath(from, feet, path);
            float d = path.CornerCount == 0 ? float.MaxValue : Vector3.Distance(path[path.CornerCount - 1], feet);
            if (d > reach) hiding.Add($"{feet} ({d:0.0} m)");
        }
        Assert.True(hiding.Count == 0, $"{hiding.Count} of {reached.Count} places are out of reach: {string.Join("; ", hiding.Take(12))}");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_scripted_player_in_god_mode_sees_wave_1_through_to_its_banner(int scene)
    {
        var map = new Map(scene, seed: 5);
        WavePresenter waves = map.World.FindObjectOfType<WavePresenter>()!;
        Player player = map.Player;
        Gun gun = player.currentGun!;
        int frames = 0;
        while (!(map.Spawner.waveNumber == 2 && map.Spawner.isCountDown) && frames < 240 / Dt)
        {
            Zombie? target = NearestInSight(map);
            if (target is not null)
            {
                Vector3 eye = player.viewRoot!.Position;
                Vector3 to = target.Transform.Position + new Vector3(0f, 1.3f, 0f) - eye;
                player.Transform.Rotation = Rotations.LookRotation(new Vector3(to.X, 0f, to.Z));
                player.xRotation = -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * Mathf.Rad2Deg;
                player.viewRoot.LocalRotation = Rotations.Euler(player.xRotation, 0f, 0f);
                player.shoot = true;
            }
            else player.shoot = false;
            gun.totalAmmo = gun.totalAmmoStatic;
            map.Host.Step();
            frames++;
        }
        Assert.True(map.Spawner.waveNumber == 2 && map.Spawner.isCountDown, $"wave {map.Spawner.waveNumber} after {frames * Dt:0} s, {map.Spawner.noOfZombies} zombies left");
        Assert.True(player.isAlive);
        map.Host.Step();
        Assert.True(waves.announcement!.GameObject.ActiveSelf);
        Assert.Equal("WAVE 1 COMPLETE", waves.announcement.Text);
        foreach (Collider barrier in map.Spawner.baseColliders) Assert.False(barrier.Enabled);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_defence_stands_on_a_floor_and_every_soldier_sees_a_way_in(int scene)
    {
        var map = new Map(scene);
        DefenceLayout layout = scene switch
        {
            BuildList.Outpost => OutpostDefences.Layout(),
            BuildList.Farmhouse => FarmhouseDefences.Layout(),
            _ => DepotDefences.Layout(),
        };
        LayerMask level = LayerMask.Of(GameLayers.Level);
        var places = layout.Traps.Select(t => ("trap", t.Foot)).Concat(layout.Grids.Select(g => ("grid", g.Foot))).Concat(layout.Sentries.Select(s => ("sentry", s.Foot)))
            .Concat(layout.InstantMines.Select(m => ("mine", m))).Concat(layout.MineDrops.Select(m => ("mine drop", m))).Append(("companion", layout.CompanionPost));
        foreach ((string what, Vector3 at) in places)
        {
            // A floor right under it, and the zombies' mesh there too (nothing stands in a wall or on a roof).
            Assert.True(Holdout.Engine.Physics.Raycast(at + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out RaycastHit hit, 0.7f, level, QueryTriggerInteraction.Ignore)
                && MathF.Abs(hit.Point.Y - at.Y) < 0.15f, $"the {what} at {at} has no floor under it");
            Assert.True(map.World.Navigation.SamplePosition(at, out NavHit near, 1.5f) && MathF.Abs(near.Position.Y - at.Y) < 0.4f, $"the {what} at {at} is off the walkable ground");
        }
        // The squad has open air round its eyes and sees a way in: a waypoint out in the field, or one of
        // the base's doorways or gates.
        Transform spots = map.Find("Spots").Transform;
        Vector3[] ways = Enumerable.Range(0, map.Spawner.spawner.Length)
            .SelectMany(i => Enumerable.Range(0, 8).Select(j => spots.FindDeep($"Waypoint {i} {j}")).Where(t => t is not null).Select(t => t!.Position))
            .Concat(map.Spawner.baseColliders.Select(b => b.Transform.Position - new Vector3(0f, 1.2f, 0f))).ToArray();
        Assert.NotEmpty(ways);
        foreach (DefenceSpot post in layout.Soldiers)
        {
            Vector3 eye = post.Foot + new Vector3(0f, Allies.EyeHeight, 0f);
            Assert.False(Holdout.Engine.Physics.CheckSphere(eye, 0.2f, level, QueryTriggerInteraction.Ignore), $"the soldier at {post.Foot} has his head in something");
            Assert.True(ways.Any(w => !Holdout.Engine.Physics.Linecast(eye, w + new Vector3(0f, 1.2f, 0f), level, QueryTriggerInteraction.Ignore)), $"the soldier at {post.Foot} sees no way in");
        }
    }

    /// <summary>The nearest living zombie the player's eye sees (no level geometry in between).</summary>
    private static Zombie? NearestInSight(Map map)
    {
        Vector3 eye = map.Player.viewRoot!.Position;
        Zombie? best = null;
        float bestD = float.MaxValue;
        foreach (Zombie z in map.World.FindObjectsOfType<Zombie>())
        {
            if (!z.isAlive || z.IsDeathRequested) continue;
            Vector3 chest = z.Transform.Position + new Vector3(0f, 1.3f, 0f);
            float d = Vector3.Distance(eye, chest);
            if (d >= bestD || d > 60f) continue;
            if (Holdout.Engine.Physics.Linecast(eye, chest, LayerMask.Of(GameLayers.Level), QueryTriggerInteraction.Ignore)) continue;
            best = z;
            bestD = d;
        }
        return best;
    }

    /// <summary>
    /// The places in the base where the player's capsule stands: every upward face under the base zone
    /// on a half-metre grid with room for the capsule above it.
    /// </summary>
    private static List<Vector3> StandingPlaces(Map map)
    {
        var places = new List<Vector3>();
        Vector3 c = map.BaseZone.Transform.Position, h = map.BaseZone.Size * 0.5f;
        LayerMask level = LayerMask.Of(GameLayers.Level);
        var hits = new RaycastHit[16];
        const float step = 0.5f;
        for (float x = c.X - h.X + 0.25f; x < c.X + h.X; x += step)
            for (float z = c.Z - h.Z + 0.25f; z < c.Z + h.Z; z += step)
            {
                var ray = new Ray(new Vector3(x, c.Y + h.Y + 2f, z), -Vector3.UnitY);
                int n = Holdout.Engine.Physics.RaycastNonAlloc(ray, hits, 2f * h.Y + 4f, level, QueryTriggerInteraction.Ignore);
                for (int i = 0; i < n; i++)
                {
                    if (hits[i].Normal.Y < 0.7f) continue;
                    Vector3 feet = hits[i].Point;
                    if (!map.InBase(feet)) continue;
                    if (Holdout.Engine.Physics.CheckSphere(feet + new Vector3(0f, 0.5f, 0f), 0.36f, level, QueryTriggerInteraction.Ignore)) continue;
                    if (Holdout.Engine.Physics.CheckSphere(feet + new Vector3(0f, 1.4f, 0f), 0.36f, level, QueryTriggerInteraction.Ignore)) continue;
                    places.Add(feet);
                }
            }
        return places;
    }

    /// <summary>
    /// The places the player gets to from his start: grid neighbours joined when the next is at most a
    /// jump (1.15 m) and a step (0.35 m) higher, or any height lower.
    /// </summary>
    private static List<Vector3> Reachable(List<Vector3> places, Vector3 start)
    {
        const float climb = 1.15f + 0.35f;
        var byCell = new Dictionary<(int, int), List<int>>();
        (int, int) Cell(Vector3 p) => ((int)MathF.Floor(p.X / 0.5f), (int)MathF.Floor(p.Z / 0.5f));
        for (int i = 0; i < places.Count; i++)
        {
            if (!byCell.TryGetValue(Cell(places[i]), out var list)) byCell[Cell(places[i])] = list = new();
            list.Add(i);
        }
        int first = -1;
        float best = float.MaxValue;
        for (int i = 0; i < places.Count; i++)
        {
            float d = Vector3.Distance(places[i], start);
            if (d < best) { best = d; first = i; }
        }
        var done = new bool[places.Count];
        var queue = new Queue<int>();
        var reached = new List<Vector3>();
        if (first < 0) return reached;
        queue.Enqueue(first);
        done[first] = true;
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            Vector3 p = places[i];
            reached.Add(p);
            (int cx, int cz) = Cell(p);
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    if (!byCell.TryGetValue((cx + dx, cz + dz), out var list)) continue;
                    foreach (int j in list)
                    {
                        if (done[j] || places[j].Y - p.Y > climb) continue;
                        // A wall between two places the capsule stands on keeps them apart.
                        if (Holdout.Engine.Physics.Linecast(p + new Vector3(0f, 0.5f, 0f), places[j] + new Vector3(0f, 0.5f, 0f), LayerMask.Of(GameLayers.Level), QueryTriggerInteraction.Ignore)
                            && Holdout.Engine.Physics.Linecast(p + new Vector3(0f, 1.7f, 0f), places[j] + new Vector3(0f, 1.7f, 0f), LayerMask.Of(GameLayers.Level), QueryTriggerInteraction.Ignore)) continue;
                        done[j] = true;
                        queue.Enqueue(j);
                    }
                }
        }
        return reached;
    }
}
