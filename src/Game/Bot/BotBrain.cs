using Engine.Navigation;
using Engine.Physics;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Kestrune.Bot;

/// <summary>
/// Decides, once per frame, where a careful player would push the stick: out of grenade circles and laser
/// strips first, then to a distance from the closest enemy inside the gun's ring (closer along a path when an
/// obstacle is in the way), strafing around it; with the room clear, to the drops and then the open exit.
/// Reads only the game's public state; keeps its own counters, so a run repeats for a seed.
/// </summary>
public sealed class BotBrain
{
    public enum Mode { Idle, Escape, Approach, Retreat, Strafe, Drop, Exit, Wait, Chest }

    private static readonly string[] MODE_NAMES = Enum.GetNames<Mode>();

    private readonly BotSettings settings;
    private readonly BotThreats threats = new();
    private readonly BotDrops drops = new();
    private readonly BotChests chests = new();
    private readonly List<BaseEnemyBehavior> alive = new();
    private readonly NavMeshPath path = new();
    private readonly Vector3[] corners = new Vector3[64];
    private int cornerCount;
    private Vector3 pathGoal = new(float.NaN);
    private int pathFrame = -1000;
    private int frame;
    private float strafeSign = 1f;
    private const int STEP_DIRECTIONS = 16;
    private const float BLOCKED_STOP_DISTANCE = 0.5f;

    private Vector3 lastStep;
    private float zigSign = 1f;
    private float nextZigSwitch;
    private float blockedSince = float.NaN;
    private float dodgingSince = float.NaN;
    private float dodgePausedUntil;
    private Vector3 dodgeStep;
    private float dodgeUntil;
    private Vector3 stuckAnchor;
    private float stuckSince;
    private float unstickUntil;
    private RoomData? room;
    private int obstacleMask = -1;

    public BotBrain(BotSettings? settings = null) => this.settings = settings ?? new BotSettings();

    public BotSettings Settings => settings;
    public BotThreats Threats => threats;
    public Mode LastMode { get; private set; }
    public string LastModeName => MODE_NAMES[(int)LastMode];
    public BaseEnemyBehavior? Target { get; private set; }
    /// <summary>The dropped item walked to (Drop mode).</summary>
    public GameObject? Item { get; private set; }
    public BotChests Chests => chests;

    /// <summary>The stick for this frame on the floor plane: x = world X, y = world Z, length at most 1.</summary>
    public Vector2 Decide()
    {
        frame++;
        var character = CharacterBehaviour.GetBehaviour();
        Target = null;
        Item = null;
        if (character == null || CharacterBehaviour.IsDead || !character.IsActive || !LevelController.IsGameplayActive)
            return Result(Mode.Idle, Vector3.Zero);

        if (!ReferenceEquals(room, ActiveRoom.RoomData))
        {
            room = ActiveRoom.RoomData;
            drops.Reset();
            chests.Reset();
            pathGoal = new Vector3(float.NaN);
        }

        Vector3 position = character.transform.position;
        ActiveRoom.GetAliveEnemies(alive);
        threats.Gather(alive, position);

        // Grenade circles and lasers are always left.
        Vector3 escape = threats.Escape(position, settings.grenadeMargin, settings.laserHalfWidth, 0f, settings.bulletSeconds, out float urgency);
        if (urgency > 0f)
        {
            var step = EscapeStep(position, escape);
            if (step != Vector3.Zero) return Result(Mode.Escape, step);
        }

        // Bullets are side-stepped here only when nothing chases the character (otherwise the step chooser weighs
        // them), and not for ever: under steady fire the bot would dodge and never shoot back.
        float time = Time.time;
        if (!IsChased(position) && time >= dodgePausedUntil)
        {
            escape = threats.Escape(position, 0f, 0f, settings.bulletHalfWidth, settings.bulletSeconds, out urgency);
            if (urgency > 0f)
            {
                if (float.IsNaN(dodgingSince)) dodgingSince = time;
                if (time - dodgingSince > settings.bulletDodgeSeconds)
                {
                    dodgePausedUntil = time + settings.bulletDodgePause;
                    dodgingSince = float.NaN;
                }
                else
                {
                    var step = Walkable(position, escape, preferSide: strafeSign);
                    if (step != Vector3.Zero)
                    {
                        dodgeStep = step;
                        dodgeUntil = time + settings.bulletDodgeCommit;
                        return Result(Mode.Escape, step);
                    }
                }
            }
            else dodgingSince = float.NaN;
        }
        // A side-step is carried through for a moment: turning back as soon as the bullet's line is left walks
        // into the next one, and the plan would flip every frame.
        if (time < dodgeUntil)
        {
            var step = Walkable(position, dodgeStep, preferSide: strafeSign);
            if (step != Vector3.Zero) return Result(Mode.Escape, step);
        }

        if (alive.Count > 0) return Fight(character, position);

        var chest = chests.Find(position, settings.openRewardedChests, settings.chestGiveUpSeconds);
        if (chest != null)
        {
            // In reach the bot stands still and lets the chest count (or presses its button).
            if (BotChests.IsInReach(chest)) return Result(Mode.Chest, Vector3.Zero);
            return Result(Mode.Chest, Steer(position, FollowPath(position, BotChests.StandPoint(chest), 0.1f)));
        }

        var item = drops.FindClosest(character, settings.dropPickRange, settings.dropGiveUpSeconds);
        Item = item;
        if (item != null) return Result(Mode.Drop, Steer(position, FollowPath(position, item.transform.position, 0.2f)));

        var exit = ActiveRoom.ExitPointBehaviour;
        if (exit != null && exit.IsExitActivated) return Result(Mode.Exit, Steer(position, FollowPath(position, exit.transform.position, 0f)));
        return Result(Mode.Wait, Vector3.Zero);
    }

    private Vector2 Fight(CharacterBehaviour character, Vector3 position)
    {
        var target = Closest(position, alive);
        Target = target;
        Vector3 targetPosition = target!.Position;
        float range = character.EnemyDetector != null && character.EnemyDetector.DetectorRadius > 0f
            ? character.EnemyDetector.DetectorRadius
            : settings.fallbackRange;

        float near = range * settings.nearFraction;
        float far = range * settings.farFraction;
        if (IsCloseFighter(target)) near = MathF.Min(far - 0.5f, MathF.Max(near, settings.meleeKeepDistance));

        Vector3 toTarget = Flat(targetPosition - position, out float distance);
        // A blocked line counts only once it stays blocked, so the edge of an obstacle does not flip the plan.
        float now = Time.time;
        if (HasLineOfFire(position, targetPosition)) blockedSince = float.NaN;
        else if (float.IsNaN(blockedSince)) blockedSince = now;
        bool clear = float.IsNaN(blockedSince) || now - blockedSince < settings.blockedSeconds;

        // Runners and melee fighters closing in matter more than reaching the target.
        bool chased = IsChased(position);

        if (!chased)
        {
            // Round the obstacle all the way: stopping at the band's edge behind a wall would wait there for ever.
            if (!clear) return Result(Mode.Approach, Steer(position, FollowPath(position, targetPosition, BLOCKED_STOP_DISTANCE)));
            // Once closing in, keep going to the middle of the band, so the edge of the ring is not ridden.
            float approachUntil = LastMode == Mode.Approach ? (near + far) * 0.5f : far;
            if (distance > approachUntil)
            {
                // In the open, zigzag in: bullets aimed at where the character was fly past.
                if (now >= nextZigSwitch)
                {
                    zigSign = -zigSign;
                    nextZigSwitch = now + settings.zigzagSeconds;
                }
                var zig = Walkable(position, toTarget + Side(toTarget) * (zigSign * settings.zigzagAmount), zigSign);
                // A zigzag turned far off the target is sliding along a wall: walk round it along the path instead.
                if (zig == Vector3.Zero || Vector3.Dot(zig, toTarget) < 0.3f) zig = FollowPath(position, targetPosition, near);
                return Result(Mode.Approach, Steer(position, zig));
            }
        }

        var step = BestStep(position, target, toTarget, near, far);
        return Result(chased ? Mode.Retreat : Mode.Strafe, Steer(position, step));
    }

    /// <summary>
    /// Tries sixteen directions a short step ahead and keeps the one with the lowest cost: out of the band around
    /// the target, close to a runner or melee fighter, into danger, into a corner, without a line of fire; moving
    /// sideways to the target and going on the way it went are cheaper.
    /// </summary>
    private Vector3 BestStep(Vector3 position, BaseEnemyBehavior target, Vector3 toTarget, float near, float far)
    {
        bool onMesh = NavMesh.SamplePosition(position, out var hit, 2f, NavMesh.AllAreas);
        Vector3 from = onMesh ? hit.position : position;
        Vector3 targetPosition = target.Position;
        Vector3 side = Side(toTarget);
        float keep = settings.meleeKeepDistance + 1f;
        bool chased = IsChased(position);
        var room = ActiveRoom.RoomData;
        Vector3 centre = room != null ? (room.SpawnPoint + room.ExitPoint) * 0.5f : position;
        float speed = CharacterSpeed();
        Vector3 best = Vector3.Zero;
        float bestCost = float.MaxValue;
        for (int k = 0; k < STEP_DIRECTIONS; k++)
        {
            Vector3 dir = Rotate(Vector3.UnitZ, k * (MathF.PI * 2f / STEP_DIRECTIONS));
            if (onMesh && NavMesh.Raycast(from, from + dir * settings.probeDistance, out _, NavMesh.AllAreas)) continue;
            Vector3 q = position + dir * settings.lookAhead;

            float dT = Vector3.Distance(Plane(q), Plane(targetPosition));
            float outside = MathF.Max(0f, near - dT) + MathF.Max(0f, dT - far);
            float cost = outside * outside;
            if (chased) cost += KiteCost(from, onMesh, dir, speed, keep);
            else
            {
                for (int i = 0; i < alive.Count; i++)
                {
                    if (!IsCloseFighter(alive[i])) continue;
                    float de = Vector3.Distance(Plane(q), Plane(alive[i].Position));
                    if (de < keep) cost += 3f * (keep - de) * (keep - de);
                }
            }
            if (threats.IsDangerous(q, settings.grenadeMargin, settings.laserHalfWidth)) cost += 50f;
            // Off the aiming strip when it turns red is where the bot wants to be: lean that way early.
            if (threats.IsOnAimingLaser(q, settings.laserHalfWidth)) cost += 1f;
            threats.Escape(q, 0f, 0f, settings.bulletHalfWidth, settings.bulletSeconds, out float hitRisk);
            cost += 6f * hitRisk;
            // Walls ahead are a trap when something chases: the closer, the worse.
            if (onMesh && NavMesh.Raycast(from, from + dir * settings.cornerProbeDistance, out var wall, NavMesh.AllAreas))
                cost += (chased ? 2.5f : 1f) * (settings.cornerProbeDistance - wall.distance);
            // Chased, the middle of the room leaves room to circle round.
            if (chased) cost += 0.5f * MathF.Max(0f, Vector3.Distance(Plane(q), Plane(centre)) - 3f);
            if (!HasLineOfFire(q, targetPosition)) cost += 3f;
            cost -= 0.8f * MathF.Abs(Vector3.Dot(dir, side));
            cost -= 0.6f * Vector3.Dot(dir, lastStep);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = dir;
            }
        }
        lastStep = best;
        return best;
    }

    // The character's running speed, for running the next moment forward.
    private static float CharacterSpeed()
    {
        var character = CharacterBehaviour.GetBehaviour();
        return character != null && character.MovementSettings is { } moves ? moves.MoveSpeed : 5f;
    }

    /// <summary>
    /// The way out of grenade circles and red laser strips that gets furthest out within a moment, walls
    /// included: straight away from a circle can be into a wall or along a corridor the grenade rolls down.
    /// </summary>
    private Vector3 EscapeStep(Vector3 position, Vector3 away)
    {
        bool onMesh = NavMesh.SamplePosition(position, out var hit, 2f, NavMesh.AllAreas);
        Vector3 from = onMesh ? hit.position : position;
        float speed = CharacterSpeed();
        Vector3 best = Vector3.Zero;
        float bestCost = float.MaxValue;
        for (int k = 0; k < STEP_DIRECTIONS; k++)
        {
            Vector3 dir = Rotate(Vector3.UnitZ, k * (MathF.PI * 2f / STEP_DIRECTIONS));
            float cost = 0f;
            float reach = speed * ESCAPE_SECONDS;
            if (onMesh && NavMesh.Raycast(from, from + dir * reach, out var wall, NavMesh.AllAreas)) reach = MathF.Max(0f, wall.distance - 0.3f);
            if (reach < 0.2f) continue;
            // Half-way and at the end of the moment: out early counts, out at all counts most.
            cost += threats.Depth(position + dir * (reach * 0.5f), settings.grenadeMargin, settings.laserHalfWidth);
            cost += 2f * threats.Depth(position + dir * reach, settings.grenadeMargin, settings.laserHalfWidth);
            cost -= 0.3f * Vector3.Dot(dir, away);
            cost -= 0.1f * Vector3.Dot(dir, lastStep);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = dir;
            }
        }
        if (best != Vector3.Zero) lastStep = best;
        return best != Vector3.Zero ? best : Walkable(position, away, strafeSign);
    }

    private const float ESCAPE_SECONDS = 0.6f;

    /// <summary>
    /// Runs the chase forward: the character walks <paramref name="dir"/> (stopped by walls) while every runner and
    /// melee fighter walks straight at it; the cost grows as they get closer than <paramref name="keep"/> after half
    /// a second and after a second and a half, so corners, where the walk is cut short, are avoided by themselves.
    /// </summary>
    private float KiteCost(Vector3 from, bool onMesh, Vector3 dir, float speed, float keep)
    {
        float cost = 0f;
        float reach = speed * KITE_LONG;
        if (onMesh && NavMesh.Raycast(from, from + dir * reach, out var wall, NavMesh.AllAreas)) reach = MathF.Max(0f, wall.distance - 0.3f);
        for (int t = 0; t < 2; t++)
        {
            float seconds = t == 0 ? KITE_SHORT : KITE_LONG;
            Vector3 p = Plane(from) + dir * MathF.Min(reach, speed * seconds);
            for (int i = 0; i < alive.Count; i++)
            {
                var enemy = alive[i];
                if (!IsCloseFighter(enemy)) continue;
                var agent = enemy.NavMeshAgent;
                float enemySpeed = agent != null ? agent.speed : 3.5f;
                Vector3 e = Plane(enemy.Position);
                Vector3 toP = Flat(p - e, out float gap);
                float d = MathF.Max(0f, gap - enemySpeed * seconds);
                if (d < keep) cost += (t == 0 ? 3f : 1.5f) * (keep - d) * (keep - d);
            }
        }
        return cost;
    }

    private const float KITE_SHORT = 0.5f;
    private const float KITE_LONG = 1.5f;

    /// <summary>Unsticks a character that pushes into something without moving: a short step sideways.</summary>
    private Vector3 Steer(Vector3 position, Vector3 move)
    {
        float now = Time.time;
        if (move.LengthSquared() < 0.04f)
        {
            stuckAnchor = position;
            stuckSince = now;
            return move;
        }
        if (now < unstickUntil)
        {
            var side = Walkable(position, Side(move) * strafeSign, strafeSign);
            return side != Vector3.Zero ? side : move;
        }
        if (Vector3.Distance(Plane(position), Plane(stuckAnchor)) > settings.stuckDistance)
        {
            stuckAnchor = position;
            stuckSince = now;
        }
        else if (now - stuckSince > settings.stuckSeconds)
        {
            unstickUntil = now + 0.4f;
            strafeSign = -strafeSign;
            stuckAnchor = position;
            stuckSince = now;
            pathGoal = new Vector3(float.NaN);
        }
        return move;
    }

    private Vector2 Result(Mode mode, Vector3 move)
    {
        LastMode = mode;
        var v = new Vector2(move.X, move.Z);
        float length = v.Length();
        return length > 1f ? v / length : v;
    }

    /// <summary>Towards <paramref name="goal"/> along the navigation mesh; zero once within <paramref name="stopDistance"/>.</summary>
    private Vector3 FollowPath(Vector3 position, Vector3 goal, float stopDistance)
    {
        Vector3 direct = Flat(goal - position, out float distance);
        if (distance <= MathF.Max(stopDistance, 0.05f)) return Vector3.Zero;

        bool goalMoved = float.IsNaN(pathGoal.X) || Vector3.Distance(Plane(goal), Plane(pathGoal)) > 1f;
        if (goalMoved || frame - pathFrame >= settings.repathFrames)
        {
            pathGoal = goal;
            pathFrame = frame;
            cornerCount = 0;
            if (NavMesh.SamplePosition(position, out var from, 2f, NavMesh.AllAreas)
                && NavMesh.CalculatePath(from.position, goal, NavMesh.AllAreas, path))
                cornerCount = path.GetCornersNonAlloc(corners);
        }

        for (int i = 0; i < cornerCount; i++)
        {
            Vector3 corner = Widened(i);
            Vector3 d = Flat(corner - position, out float cornerDistance);
            if (cornerDistance > 0.35f) return d;
        }
        // No path (off the mesh, or a goal on an obstacle): straight at it, around what blocks the step.
        var step = Walkable(position, direct, strafeSign);
        return step != Vector3.Zero ? step : direct;
    }

    /// <summary>
    /// Path corner <paramref name="i"/>, moved out of the turn: corners sit on the edge of the walkable floor, and
    /// heading for the next one from a corner reached a little short slides along that edge for ever.
    /// </summary>
    private Vector3 Widened(int i)
    {
        Vector3 corner = corners[i];
        if (i == 0 || i + 1 >= cornerCount) return corner;
        Vector3 into = Flat(corner - corners[i - 1], out _);
        Vector3 onward = Flat(corners[i + 1] - corner, out _);
        Vector3 outward = Flat(into - onward, out float turn);
        if (turn < 0.05f) return corner;
        Vector3 widened = corner + outward * CORNER_WIDENING;
        return NavMesh.Raycast(corner, widened, out _, NavMesh.AllAreas) ? corner : widened;
    }

    private const float CORNER_WIDENING = 0.4f;

    /// <summary>
    /// <paramref name="direction"/> when a step that way stays on the mesh and out of danger; otherwise the closest
    /// turn of it (trying <paramref name="preferSide"/> first) that does; zero when none does.
    /// </summary>
    private Vector3 Walkable(Vector3 position, Vector3 direction, float preferSide)
    {
        direction = BotThreats.Flat(direction);
        if (direction == Vector3.Zero) return Vector3.Zero;
        bool onMesh = NavMesh.SamplePosition(position, out var hit, 2f, NavMesh.AllAreas);
        Vector3 from = onMesh ? hit.position : position;
        bool wasInDanger = threats.IsDangerous(position, settings.grenadeMargin, settings.laserHalfWidth);
        for (int k = 0; k <= 6; k++)
        {
            for (int s = 0; s < (k == 0 ? 1 : 2); s++)
            {
                float angle = k * 30f * Mathf.Deg2Rad * (s == 0 ? preferSide : -preferSide);
                Vector3 dir = Rotate(direction, angle);
                Vector3 to = from + dir * settings.probeDistance;
                if (onMesh && NavMesh.Raycast(from, to, out _, NavMesh.AllAreas)) continue;
                // Outside danger, a step may not lead into it; inside, any walkable way out is taken.
                if (!wasInDanger && threats.IsDangerous(to, settings.grenadeMargin, settings.laserHalfWidth)) continue;
                return dir;
            }
        }
        return Vector3.Zero;
    }

    private bool HasLineOfFire(Vector3 from, Vector3 to)
    {
        if (obstacleMask < 0) obstacleMask = 1 << LayerMask.NameToLayer("Obstacle");
        Vector3 a = from + Vector3.UnitY;
        Vector3 b = to + Vector3.UnitY;
        Vector3 d = b - a;
        float length = d.Length();
        if (length < 1e-3f) return true;
        return !Physics.Raycast(a, d / length, length, obstacleMask);
    }

    private bool IsChased(Vector3 position)
    {
        for (int i = 0; i < alive.Count; i++)
        {
            var enemy = alive[i];
            if (IsCloseFighter(enemy) && Vector3.Distance(Plane(enemy.Position), Plane(position)) < settings.meleeKeepDistance + 2f)
                return true;
        }
        return false;
    }

    // Where a chaser will be in a moment: its agent's velocity carries it on.
    private static Vector3 Ahead(BaseEnemyBehavior enemy, float seconds)
    {
        var agent = enemy.NavMeshAgent;
        return agent != null && agent.isActiveAndEnabled ? enemy.Position + agent.velocity * seconds : enemy.Position;
    }

    // The bomber's kick takes half the health: it is kept at a distance like the runners.
    private static bool IsCloseFighter(BaseEnemyBehavior enemy) => enemy.Type is EnemyType.BatMelee or EnemyType.Demo or EnemyType.BossBomber;

    private static BaseEnemyBehavior? Closest(Vector3 position, List<BaseEnemyBehavior> enemies)
    {
        BaseEnemyBehavior? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < enemies.Count; i++)
        {
            float d = Vector3.DistanceSquared(Plane(enemies[i].Position), Plane(position));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemies[i];
            }
        }
        return best;
    }

    private static Vector3 Plane(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 Flat(Vector3 v, out float length)
    {
        v.Y = 0f;
        length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>Quarter turn to the right of a floor direction (positive yaw).</summary>
    private static Vector3 Side(Vector3 dir) => new(dir.Z, 0f, -dir.X);

    /// <summary>Turns a floor direction by a yaw in radians (positive turns +Z towards +X).</summary>
    private static Vector3 Rotate(Vector3 dir, float yaw)
    {
        float c = MathF.Cos(yaw), s = MathF.Sin(yaw);
        return new Vector3(dir.X * c + dir.Z * s, 0f, -dir.X * s + dir.Z * c);
    }
}
