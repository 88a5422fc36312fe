/*
 * Chooses positions for one area's targets and writes each as a scene marker plus a PointPlan,
 * with movement paths where the target moves. Build one instance per area and call Place once: the
 * men are checked against the hostage's position, and the special targets against both. TakeSpot
 * hands out places from m_Free and removes them, while roads, lanes and the air give the vehicles
 * and aircraft theirs. AddPoint creates the markers and AddPathWorld the paths below them. Random
 * draws come from the caller's Rng in code order, so an added or moved draw changes what follows.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;
using static TorvexGame.LevelGen.LevelPlanner;
using static TorvexGame.LevelGen.SceneKit;

namespace TorvexGame.LevelGen;

/// <summary>
/// Places the targets of one fighting area on its site, on free spots in sight of the hide point: a hostage at the
/// back, then the men (patrols, fight-back runs and entries as the level allows), then the area's special targets.
/// Every target becomes a marker under the area object and a point of the area's plan, and is added to the list of
/// placed targets the hide point is framed on.
/// </summary>
internal sealed class AreaPlacement
{
    private readonly SceneObjectDescription m_AreaObject;
    private readonly string m_AreaPath;
    private readonly AreaPlan m_Area;
    private readonly Site m_Site;
    private readonly int m_Level;
    private readonly Rng m_Rng;
    /// <summary>
    /// Belongs to the caller and is only added to here. PathPoints holds world positions and is
    /// empty for a target that stays put.
    /// </summary>
    private readonly List<(EnumTarget Type, Vector3 Position, List<Vector3> PathPoints)> m_Placed;
    private readonly SceneObjectDescription m_Props;
    private readonly string m_LevelPath;
    private readonly List<string> m_FollowHelicopters;
    private readonly int m_AreaId;
    private readonly Vector3 m_Eye;
    private readonly bool m_TowerActs;
    private readonly List<Spot> m_Free;
    /// <summary>
    /// Only the men from PlaceMen, without riders or bosses; explosives and drones are placed by
    /// these.
    /// </summary>
    private readonly List<Vector3> m_ManPositions = new();
    /// <summary>
    /// The number last given out; NextName raises it first, so numbering starts at 1.
    /// </summary>
    private int m_PointId;
    /// <summary>
    /// Stays null when the area has no hostage or no spot suited one; distance checks then pass.
    /// </summary>
    private Vector3? m_Hostage;

    /// <param name="eye">Where the player's scope looks from (a spot counts as free only in sight of it).</param>
    /// <param name="towerActs">Whether the site's tower falls when its weak point is shot (the first man keeps a lookout on it).</param>
    public AreaPlacement(
        SceneObjectDescription areaObject,
        string areaPath,
        AreaPlan area,
        Site site,
        int level,
        Rng rng,
        List<(EnumTarget Type, Vector3 Position, List<Vector3> PathPoints)> placed,
        SceneObjectDescription props,
        string levelPath,
        List<string> followHelicopters,
        int areaId,
        Vector3 eye,
        bool towerActs)
    {
        m_AreaObject = areaObject;
        m_AreaPath = areaPath;
        m_Area = area;
        m_Site = site;
        m_Level = level;
        m_Rng = rng;
        m_Placed = placed;
        m_Props = props;
        m_LevelPath = levelPath;
        m_FollowHelicopters = followHelicopters;
        m_AreaId = areaId;
        m_Eye = eye;
        m_TowerActs = towerActs;
        // A copy, so taking and shuffling spots leaves the site's own list as it was. After the
        // shuffle, TakeSpot's first match is a random choice.
        m_Free = new List<Spot>(site.Spots);
        rng.Shuffle(m_Free);
    }

    /// <summary>Places the area's hostage, <paramref name="men"/> men and <paramref name="specials"/>, in that order.</summary>
    public void Place(int men, List<EnumTarget> specials)
    {
        PlaceHostage(specials);
        PlaceMen(men);
        PlaceSpecials(specials);
    }

    /// <summary>A hostage stands at the back of the compound, away from everything that explodes.</summary>
    private void PlaceHostage(List<EnumTarget> specials)
    {
        // Tested once, so the area gets at most one hostage however often the list names it.
        // PlaceSpecials skips the entry.
        if (specials.Contains(EnumTarget.TargetHostage))
        {
            // There is no second attempt: without a visible spot off the roofs and at least 4 m
            // towards the back, the area has no hostage.
            Spot? spot = TakeSpot(s => s.Kind != SpotKind.Roof && ToSite(s.Position).Z >= 4f);
            if (spot is not null)
            {
                m_Hostage = spot.Position;
                AddPoint(EnumTarget.TargetHostage, spot.Kind == SpotKind.Cover ? EnumTargetAttackType.Crouch : EnumTargetAttackType.Stand, spot.Position, FacePlayer(spot.Position), false, out _);
                m_Placed.Add((EnumTarget.TargetHostage, spot.Position, new List<Vector3>()));
            }
        }
    }

    /// <summary>The men: lookouts, roof and cover positions by level, with patrols, fight-back runs and entries.</summary>
    private void PlaceMen(int men)
    {
        // Quotas for the whole area, used up by the first men who qualify. Level 6, for example,
        // allows two patrols, one fight-back run and one entry.
        int patrols = m_Level >= 6 ? 2 : m_Level >= 2 ? 1 : 0;
        int attackers = m_Level >= 8 ? 2 : m_Level >= 3 ? 1 : 0;
        int entries = m_Level >= 5 ? 1 : 0;
        for (int i = 0; i < men; i++)
        {
            // From level 3 the men at i = 2, 5, 8 and so on ask for a roof. If the filtered search
            // fails, the last attempt takes any visible spot, without regard to the hostage.
            bool wantsRoof = m_Level >= 3 && i % 3 == 2;
            // The first man keeps a lookout on the area's tower: its weak point brings him down with it.
            Spot? spot = (i == 0 && m_TowerActs ? TakeSpot(s => s == m_Site.TowerSpot) : null)
                ?? TakeSpot(s => (wantsRoof ? s.Kind == SpotKind.Roof : s.Kind != SpotKind.Roof || m_Level >= 3) && FarFromHostage(s.Position, 1.5f))
                ?? TakeSpot(_ => true);
            // The last attempt accepts every spot in sight, so null means none is left and further
            // men would fail too. The area then has fewer men than asked for.
            if (spot is null)
            {
                break;
            }

            EnumTarget type = EnumTarget.Target1;
            // From level 6, a roll under 0.3 gives Target3, 0.3 up to 0.65 gives Target2, and the
            // rest stay Target1. On levels 3 to 5 everything under 0.65 is Target2.
            float roll = m_Rng.Value();
            if (m_Level >= 6 && roll < 0.3f)
            {
                type = EnumTarget.Target3;
            }
            else if (m_Level >= 3 && roll < 0.65f)
            {
                type = EnumTarget.Target2;
            }

            // The chance is drawn only for a roof or open spot from level 4 on, so the number of
            // draws varies from man to man.
            EnumTargetAttackType pose = spot.Kind switch
            {
                SpotKind.Cover when m_Level >= 2 => EnumTargetAttackType.Crouch,
                // Parapets and rails hide a man lying on a roof; there he kneels at most.
                SpotKind.Roof when m_Level >= 4 && m_Rng.Chance(0.35f) => EnumTargetAttackType.Crouch,
                SpotKind.Open when m_Level >= 4 && m_Rng.Chance(0.25f) => EnumTargetAttackType.Prone,
                _ => EnumTargetAttackType.Stand,
            };

            // A man whose cover hides him at this pose raises himself until he can be seen.
            while (pose > EnumTargetAttackType.Stand && !LevelGenerator.CanSee(m_Eye, spot.Position, pose))
            {
                // Relies on the enum's order, with Stand lowest and each step down more upright.
                // The loop may stop at Stand unchecked, because TakeSpot has already tested the
                // spot for a standing man.
                pose--;
            }

            // Spots below 0.5 m count as ground. Only men there use navigation or get a path.
            bool onGround = spot.Position.Y < 0.5f;
            SceneObjectDescription o = AddPoint(type, pose, spot.Position, FacePlayer(spot.Position), onGround, out PointPlan point);
            var pathPoints = new List<Vector3>();
            // Read back from the marker, because waypoints are stored relative to the yaw it
            // really has.
            float pointYaw = o.Rotation.Y;
            // A man gets at most one path, tried in the order patrol, fight-back run, entry.
            // Patrols need a standing man.
            if (onGround && pose == EnumTargetAttackType.Stand && patrols > 0)
            {
                patrols--;
                // One side for both waypoints, so the walk leads outwards: 5 to 8 m, then 8 to 11
                // m from his spot.
                float side = m_Rng.Chance(0.5f) ? 1f : -1f;
                var local = new List<Vector3>
                {
                    Vector3.Zero,
                    new(side * m_Rng.Range(5f, 8f), 0f, m_Rng.Range(-1f, 2f)),
                    new(side * m_Rng.Range(8f, 11f), 0f, m_Rng.Range(2f, 5f)),
                };
                // The 1.1 is a walking speed; AddPathWorld reads a patrol value below 2 as metres
                // per second.
                point.Patrol = AddPath(o, point.Point, "PatrolPath", m_Site, spot.Position, local, EnumTargetPathType.PatrolPath, 1.1f, Ease.Linear, 0, pathPoints);
            }
            else if (onGround && attackers > 0 && pose != EnumTargetAttackType.Prone)
            {
                attackers--;
                // Only looked up, not taken, so the cover stays free for later targets.
                Spot? cover = m_Free.FirstOrDefault(s => s.Kind == SpotKind.Cover && Vector3.Distance(s.Position, spot.Position) < 14f);
                // With no cover within 14 m, he runs 4 m to one side and 2 m towards the front of
                // the site.
                Vector3 target = cover?.Position ?? m_Site.At(ToSite(spot.Position) + new Vector3(m_Rng.Chance(0.5f) ? 4f : -4f, 0f, -2f));
                // At(v) - Compound turns a site-frame offset into a world offset without moving it
                // to the compound; the same form is used further down. Here it bends the run's
                // middle 1.5 m towards the front.
                Vector3 mid = (spot.Position + target) / 2f + m_Site.At(new Vector3(0f, 0f, -1.5f)) - m_Site.Compound;
                // The run takes 4 seconds and the attack position is waypoint 2, the last of
                // three.
                point.Attack = AddPathWorld(o, point.Point, "AttackPath", spot.Position, pointYaw, new List<Vector3> { spot.Position, mid, target }, EnumTargetPathType.AttackPath, 4f, Ease.Linear, 2, pathPoints);
            }
            else if (onGround && entries > 0)
            {
                entries--;
                // The entry starts 6 m to one side and 7 m further back and ends on the man's own
                // spot, where his marker stands.
                Vector3 door = m_Site.At(ToSite(spot.Position) + new Vector3(m_Rng.Chance(0.5f) ? 6f : -6f, 0f, 7f));
                point.Start = AddPathWorld(o, point.Point, "StartPath", spot.Position, pointYaw, new List<Vector3> { door, (door + spot.Position) / 2f, spot.Position }, EnumTargetPathType.StartPath, 3.5f, Ease.Linear, 0, pathPoints);
            }

            m_ManPositions.Add(spot.Position);
            m_Placed.Add((type, spot.Position, pathPoints));
        }
    }

    /// <summary>The special targets: explosives, coin boxes, vehicles with their riders, aircraft, drones and bosses.</summary>
    private void PlaceSpecials(List<EnumTarget> specials)
    {
        foreach (EnumTarget type in specials)
        {
            // A type without a blast range gets 0, which still keeps it more than 4 m from the
            // hostage where the distance is tested.
            float blast = LevelPlanner.BlastRange.TryGetValue(type, out float r) ? r : 0f;
            switch (type)
            {
                case EnumTarget.TargetHostage:
                    break;
                case EnumTarget.TargetDrum:
                case EnumTarget.TargetDrum2Kill:
                case EnumTarget.TargetC4:
                case EnumTarget.TargetCargo:
                    {
                        // Looks first for a ground spot within 9 m of a man, then for any ground
                        // spot. The hostage distance holds in both, and if neither search succeeds
                        // the explosive is left out.
                        Spot? spot = TakeSpot(s => s.Position.Y < 0.5f && m_ManPositions.Any(m => Vector3.Distance(m, s.Position) < 9f) && FarFromHostage(s.Position, blast))
                            ?? TakeSpot(s => s.Position.Y < 0.5f && FarFromHostage(s.Position, blast));
                        if (spot is not null)
                        {
                            // Moved about 1 m off the spot. The distance was tested at the spot
                            // itself, and the 4 m margin in FarFromHostage covers the shift.
                            Vector3 at = spot.Position + m_Site.At(new Vector3(0.9f, 0f, 0.4f)) - m_Site.Compound;
                            AddPoint(type, EnumTargetAttackType.Stand, at, NormalizeYaw(m_Rng.Range(0f, 360f)), false, out _);
                            m_Placed.Add((type, at, new List<Vector3>()));
                        }

                        break;
                    }

                case EnumTarget.TargetCoinBox:
                    {
                        // Prefers a roof, then takes any visible spot; no distance to the hostage
                        // is asked, unlike for the explosives.
                        Spot? spot = TakeSpot(s => s.Kind == SpotKind.Roof) ?? TakeSpot(_ => true);
                        if (spot is not null)
                        {
                            AddPoint(type, EnumTargetAttackType.Stand, spot.Position, FacePlayer(spot.Position), false, out _);
                            m_Placed.Add((type, spot.Position, new List<Vector3>()));
                        }

                        break;
                    }

                case EnumTarget.TargetCar:
                    {
                        // Parked at the roadside, near one end of the road.
                        Vector3 at = Vector3.Lerp(m_Site.RoadStart, m_Site.RoadEnd, m_Rng.Chance(0.5f) ? 0.85f : 0.12f) + YawDir(m_Site.HideYaw) * 2.8f;
                        // The place comes from the road, not from m_Free, so there is no sight
                        // test and no other choice: a car too near the hostage is left out.
                        if (FarFromHostage(at, blast))
                        {
                            AddPoint(type, EnumTargetAttackType.Stand, at, NormalizeYaw(m_Site.HideYaw + 90f), false, out _);
                            m_Placed.Add((type, at, new List<Vector3>()));
                        }

                        break;
                    }

                case EnumTarget.TargetMoveCar:
                case EnumTarget.Car_TechTruck:
                    {
                        bool leftToRight = m_Rng.Chance(0.5f);
                        Vector3 from = leftToRight ? m_Site.RoadStart : m_Site.RoadEnd;
                        Vector3 to = leftToRight ? m_Site.RoadEnd : m_Site.RoadStart;
                        float yaw = YawOf(to - from);
                        var pathPoints = new List<Vector3>();
                        SceneObjectDescription o = AddPoint(type, EnumTargetAttackType.Stand, from, NormalizeYaw(yaw), false, out PointPlan point);
                        // The last waypoint lies at 92% of the way, so the vehicle stops short of
                        // the road's end.
                        var world = new List<Vector3> { from, Vector3.Lerp(from, to, 0.35f), Vector3.Lerp(from, to, 0.7f), Vector3.Lerp(from, to, 0.92f) };
                        // Values of 2 or more are durations, so the drive takes 12 or 9 seconds
                        // whatever the road's length. The call also fills pathPoints, which the
                        // riders copy below.
                        point.Patrol = AddPathWorld(o, point.Point, "PatrolPath", from, o.Rotation.Y, world, EnumTargetPathType.PatrolPath, type == EnumTarget.Car_TechTruck ? 12f : 9f, Ease.InOutSine, 0, pathPoints);
                        m_Placed.Add((type, from, pathPoints));
                        AddRiders(point, from, yaw, RidersOf(type, m_Level, specials), EnumTargetAttackType.Crouch, CarSeats, pathPoints);
                        break;
                    }

                case EnumTarget.TargetBoat1:
                case EnumTarget.TargetBoat2:
                    {
                        // A boat needs both lane ends and a pier; a site that lacks one of them
                        // gets neither the boat nor its drum.
                        if (m_Site.LaneStart is not { } laneStart || m_Site.LaneEnd is not { } laneEnd || m_Site.PierSpot is not { } pier)
                        {
                            break;
                        }

                        float yaw = YawOf(laneEnd - laneStart);
                        var pathPoints = new List<Vector3>();
                        SceneObjectDescription o = AddPoint(type, EnumTargetAttackType.Stand, laneStart, NormalizeYaw(yaw), false, out PointPlan point);
                        // Pulls the middle of the route 4 m towards the front, so the boat follows
                        // a curve.
                        Vector3 bend = Vector3.Lerp(laneStart, laneEnd, 0.5f) + m_Site.At(new Vector3(0f, 0f, -4f)) - m_Site.Compound;
                        var world = new List<Vector3> { laneStart, Vector3.Lerp(laneStart, laneEnd, 0.25f), bend, laneEnd };
                        point.Patrol = AddPathWorld(o, point.Point, "PatrolPath", laneStart, o.Rotation.Y, world, EnumTargetPathType.PatrolPath, 11f, Ease.OutSine, 0, pathPoints);
                        m_Placed.Add((type, laneStart, pathPoints));
                        AddRiders(point, laneStart, yaw, RidersOf(type, m_Level, specials), EnumTargetAttackType.Stand, BoatSeats, pathPoints);

                        // The boat stops beside the fuel pier: one shot at the drum there sinks it.
                        AddPoint(EnumTarget.TargetDrum, EnumTargetAttackType.Stand, pier, 0f, false, out _);
                        m_Placed.Add((EnumTarget.TargetDrum, pier, new List<Vector3>()));
                        break;
                    }

                case EnumTarget.TargetHelicopter:
                case EnumTarget.TargetHelicopterOneHitTake:
                case EnumTarget.TargetHelicopterOneHit:
                    {
                        bool fromLeft = m_Rng.Chance(0.5f);
                        // Enters from 55 m out on one side and stops 8 m past the middle on the
                        // other, coming down from 22 to 15 m.
                        Vector3 from = m_Site.At(new Vector3(fromLeft ? -55f : 55f, 22f, 18f));
                        Vector3 to = m_Site.At(new Vector3(fromLeft ? 8f : -8f, 15f, 4f));
                        float yaw = YawOf(to - from);
                        var pathPoints = new List<Vector3>();
                        SceneObjectDescription o = AddPoint(type, EnumTargetAttackType.Stand, from, NormalizeYaw(yaw), false, out PointPlan point);
                        // The 3 m lift delays the descent: the heights run 22, 22.2, 16.4 and 15
                        // m.
                        var world = new List<Vector3> { from, Vector3.Lerp(from, to, 0.4f) + new Vector3(0f, 3f, 0f), Vector3.Lerp(from, to, 0.8f), to };
                        point.Patrol = AddPathWorld(o, point.Point, "PatrolPath", from, o.Rotation.Y, world, EnumTargetPathType.PatrolPath, 10f, Ease.OutQuad, 0, pathPoints);
                        m_Placed.Add((type, from, pathPoints));
                        // TargetHelicopterOneHit flies without gunners and so needs no carrier.
                        if (type != EnumTarget.TargetHelicopterOneHit)
                        {
                            // Two gunners ride in the doors; the carrying helicopter is named after its area.
                            string heliPoint = point.Point;
                            var riders = new List<string>();
                            for (int side = -1; side <= 1; side += 2)
                            {
                                // The seat offset is turned by the helicopter's yaw, so the
                                // gunners sit at its sides whichever way it flies in.
                                Vector3 seat = from + Vector3.Transform(new Vector3(side * 1.1f, -0.7f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
                                AddPoint(EnumTarget.Target1, EnumTargetAttackType.Crouch, seat, NormalizeYaw(yaw + side * 90f), false, out PointPlan rider);
                                rider.IsRider = true;
                                riders.Add(rider.Point);
                                // Riders move with the helicopter, so they are listed with its
                                // route; each gets a copy of the list.
                                m_Placed.Add((EnumTarget.Target1, seat, new List<Vector3>(pathPoints)));
                            }

                            // Comes after the loop because the carrier is given the riders' point
                            // paths, which exist only once AddPoint has run.
                            AddCarrier(m_Props, m_LevelPath, FollowHelicopter.NameForArea(m_AreaId), m_AreaId, heliPoint, riders, m_FollowHelicopters);
                        }

                        break;
                    }

                case EnumTarget.TargetUAV:
                case EnumTarget.TargetUAVBomb:
                    {
                        // A random man's position, or the compound when no man was placed. It is
                        // drawn for both drone types, though only the bomb drone hangs above it.
                        Vector3 over = m_ManPositions.Count > 0 ? m_ManPositions[m_Rng.Range(0, m_ManPositions.Count)] : m_Site.Compound;
                        Vector3 at = type == EnumTarget.TargetUAVBomb
                            ? over + new Vector3(0f, 5.5f, 0f)
                            : m_Site.At(new Vector3(m_Rng.Range(-10f, 10f), 9f, m_Rng.Range(0f, 8f)));
                        // Too close to the hostage, the drone moves to a fixed place 16 m to one
                        // side and 9 m up.
                        if (!FarFromHostage(at, blast))
                        {
                            at = m_Site.At(new Vector3(-16f, 9f, -2f));
                        }

                        var pathPoints = new List<Vector3>();
                        SceneObjectDescription o = AddPoint(type, EnumTargetAttackType.Stand, at, FacePlayer(at), false, out PointPlan point);
                        // From level 7 this drone flies 14 m sideways in 6 seconds; otherwise it
                        // hovers and its path list stays empty.
                        if (type == EnumTarget.TargetUAV && m_Level >= 7)
                        {
                            var world = new List<Vector3> { at, at + m_Site.At(new Vector3(7f, 1f, 0f)) - m_Site.Compound, at + m_Site.At(new Vector3(14f, 0f, 2f)) - m_Site.Compound };
                            point.Patrol = AddPathWorld(o, point.Point, "PatrolPath", at, o.Rotation.Y, world, EnumTargetPathType.PatrolPath, 6f, Ease.InOutSine, 0, pathPoints);
                        }

                        m_Placed.Add((type, at, pathPoints));
                        break;
                    }

                // Every type not named above lands here, so a new EnumTarget value is placed as a
                // boss unless it gets its own case.
                default:
                    {
                        // Bosses: in cover or on a roof, in plain view.
                        Spot? spot = TakeSpot(s => s.Kind != SpotKind.Open && FarFromHostage(s.Position, 1.5f)) ?? TakeSpot(_ => true);
                        if (spot is not null)
                        {
                            AddPoint(type, spot.Kind == SpotKind.Cover ? EnumTargetAttackType.Crouch : EnumTargetAttackType.Stand, spot.Position, FacePlayer(spot.Position), spot.Position.Y < 0.5f, out _);
                            m_Placed.Add((type, spot.Position, new List<Vector3>()));
                        }

                        break;
                    }
            }
        }
    }

    /// <summary>
    /// Changes m_PointId on each call, so call it once per point. Numbers are padded to two digits:
    /// 1 gives Point01, 100 gives Point100.
    /// </summary>
    private string NextName() => "Point" + (++m_PointId).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private SceneObjectDescription AddPoint(EnumTarget type, EnumTargetAttackType pose, Vector3 position, float yaw, bool nav, out PointPlan point)
    {
        // Must come before the plan is built: it sets the m_PointId that becomes PointId, which
        // keeps number and name in step.
        string name = NextName();
        SceneObjectDescription o = m_AreaObject.Add(Marker(name, position, yaw));
        // Point is the marker's full scene path, by which paths and carriers refer to it.
        point = new PointPlan { PointId = m_PointId, Type = type, Pose = pose, Point = m_AreaPath + "/" + name, IsUseNav = nav, Marker = o, Area = m_AreaObject };
        o.Components.Add(TargetPointComponent(point));
        m_Area.Points.Add(point);
        return o;
    }

    /// <summary>
    /// Turned towards the hide point with up to 25 degrees of random error either way; each call
    /// uses one draw.
    /// </summary>
    private float FacePlayer(Vector3 at) => NormalizeYaw(YawOf(m_Site.Hide - at) + m_Rng.Range(-25f, 25f));

    // Men riding a car or boat: seated on it by the level when the area starts, carried as it moves.
    private void AddRiders(PointPlan vehicle, Vector3 at, float yaw, int count, EnumTargetAttackType pose, Vector3[] seats, List<Vector3> pathPoints)
    {
        string name = FollowHelicopter.NameForArea(m_AreaId);
        // One carrier per area, found by its name: if a helicopter or an earlier vehicle has made
        // it, this vehicle goes without riders.
        if (count <= 0 || m_Props.Children.Any(child => child.Name == name))
        {
            return;
        }

        var riders = new List<string>();
        for (int i = 0; i < count; i++)
        {
            // More riders than seats wrap round to the first seat again. The offset is turned with
            // the vehicle's yaw.
            Vector3 seat = at + Vector3.Transform(seats[i % seats.Length], Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
            // Even riders face 90 degrees to one side of the vehicle, odd ones to the other.
            AddPoint(EnumTarget.Target1, pose, seat, NormalizeYaw(yaw + (i % 2 == 0 ? -90f : 90f)), false, out PointPlan rider);
            rider.IsRider = true;
            riders.Add(rider.Point);
            m_Placed.Add((EnumTarget.Target1, seat, new List<Vector3>(pathPoints)));
        }

        AddCarrier(m_Props, m_LevelPath, name, m_AreaId, vehicle.Point, riders, m_FollowHelicopters);
    }

    // Only spots in sight of the hide point (the terrain's colliders are built while levels are planned).
    private Spot? TakeSpot(Func<Spot, bool> accept)
    {
        foreach (Spot spot in m_Free)
        {
            // The sight test is for a standing man, so a caller that picks a lower pose must check
            // it again, as PlaceMen does.
            if (accept(spot) && LevelGenerator.CanSee(m_Eye, spot.Position, EnumTargetAttackType.Stand))
            {
                // Removing inside the foreach works only because the method returns at once; going
                // on with the loop would throw.
                m_Free.Remove(spot);
                return spot;
            }
        }

        return null;
    }

    /// <summary>
    /// The 4 m margin is added to the given range: 1.5 requires more than 5.5 m. Without a hostage
    /// every place passes.
    /// </summary>
    private bool FarFromHostage(Vector3 at, float range) => m_Hostage is null || Vector3.Distance(at, m_Hostage.Value) > range + 4f;

    /// <summary>
    /// The inverse of m_Site.At: world position to compound-local, where larger Z lies further
    /// back. Callers add an offset here and return through At.
    /// </summary>
    private Vector3 ToSite(Vector3 world) => Vector3.Transform(world - m_Site.Compound, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -m_Site.HideYaw * MathF.PI / 180f));

    /// <summary>A path under a point, from compound-local offsets relative to the point's spot.</summary>
    private static string AddPath(SceneObjectDescription point, string pointPath, string name, Site site, Vector3 origin, List<Vector3> localOffsets, EnumTargetPathType type, float speed, Ease ease, int attackIndex, List<Vector3> worldOut)
    {
        Vector3 originLocal = Vector3.Transform(origin - site.Compound, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -site.HideYaw * MathF.PI / 180f));
        // Offsets run along the site's axes, not the man's facing, so his random yaw does not turn
        // his patrol.
        var world = localOffsets.Select(o => site.At(originLocal + o)).ToList();
        return AddPathWorld(point, pointPath, name, origin, point.Rotation.Y, world, type, speed, ease, attackIndex, worldOut);
    }

    /// <summary>A path under a point through world positions; waypoints are stored in the point's frame.</summary>
    private static string AddPathWorld(SceneObjectDescription point, string pointPath, string name, Vector3 pointPosition, float pointYaw, List<Vector3> world, EnumTargetPathType type, float speedOrTime, Ease ease, int attackIndex, List<Vector3> worldOut)
    {
        // Undoes the marker's yaw, so pointYaw must be the one stored on the marker; with another,
        // the path would swing round it.
        Quaternion inverse = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -pointYaw * MathF.PI / 180f);
        var waypoints = new List<ScenePathWaypoint>();
        // Needed only to turn a walking speed into a duration: 11 m at 1.1 m/s takes 10 s, while
        // 2.2 m would take 2 s and is raised to 3.
        float length = 0f;
        for (int i = 0; i < world.Count; i++)
        {
            // Each waypoint faces the next, and the last keeps the direction of the segment before
            // it. The list therefore needs at least two positions; a single one would index -1.
            Vector3 direction = i + 1 < world.Count ? world[i + 1] - world[i] : world[i] - world[i - 1];
            float yaw = NormalizeYaw(YawOf(direction with { Y = 0f }));
            // The position is relative to the marker, but the yaw is a world heading.
            waypoints.Add(new ScenePathWaypoint { Position = R(Vector3.Transform(world[i] - pointPosition, inverse)), Roll = new Vector3(0f, R1(yaw), 0f) });
            if (i > 0)
            {
                length += Vector3.Distance(world[i], world[i - 1]);
            }

            // Hands the world positions back, so the caller can list the route in m_Placed.
            worldOut.Add(world[i]);
        }

        // Men walk at about 1.1 m/s; vehicles and aircraft take the given time.
        float time = type == EnumTargetPathType.PatrolPath && speedOrTime < 2f ? MathF.Max(3f, length / speedOrTime) : speedOrTime;
        SceneObjectDescription path = point.Add(new SceneObjectDescription { Name = name });
        // An attack path fires from its last waypoint at the earliest, since the larger of
        // attackIndex and count - 1 is used; other types store 0.
        path.Path = new ScenePathDescription
        {
            IsStartFollow = false,
            Ease = ease,
            AnimationTime = R1(time),
            AttackPosIndex = type == EnumTargetPathType.AttackPath ? Math.Max(attackIndex, world.Count - 1) : 0,
            TargetPathType = type,
            Waypoints = waypoints,
        };
        // The path object's scene path, built like the hierarchy: the marker's path, then the
        // child's name. Callers store it in the point's plan.
        return pointPath + "/" + name;
    }
}
