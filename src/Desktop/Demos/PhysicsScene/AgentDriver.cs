/*
 * Each Update turns a floor click into a destination, or picks a random one after a wait, then
 * feeds the agent's actual velocity to the animator and redraws the lines. Clicks and wandering
 * both go through Go, which sets the agent's destination and the marker together. The public
 * references must be assigned before the first Update, as PhysicsDemo does right after adding the
 * component.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.Effects;

namespace Desktop.Demos.PhysicsScene;

/// <summary>
/// Walks the agent figure to the clicked floor point around the walls and blocks (a camera ray picks the point),
/// drawing the click ray and the planned path. Without clicks it wanders to random reachable points.
/// </summary>
public sealed class AgentDriver : Behaviour
{
    /// <summary>
    /// These names must match the parameters declared in FigureAnimations.Controller.
    /// </summary>
    private static readonly int Speed = Animator.StringToHash("Speed"), IsRunning = Animator.StringToHash("IsRunning");
    private static readonly int MoveX = Animator.StringToHash("MovementX"), MoveY = Animator.StringToHash("MovementY");

    public NavMeshAgent Agent = null!;
    public Animator Animator = null!;
    public Camera Camera = null!;
    public Transform Marker = null!;
    public LineRenderer PathLine = null!;
    public LineRenderer ClickRay = null!;
    public Vector2 ArenaHalfSize;

    /// <summary>
    /// Reused every frame so that reading the path allocates nothing.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[64];
    private float _idle, _rayGlow;
    /// <summary>
    /// Stays true after the first floor hit, which lengthens the wait before wandering from 1.5 to
    /// 8 seconds.
    /// </summary>
    private bool _clicked;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (Input.GetMouseButtonDown(0) && Camera != null)
        {
            // Input gives window pixels from the top left; camera screen points count from the bottom left.
            Vector2 mouse = Input.mousePosition;
            Ray ray = Camera.ScreenPointToRay(new Vector2(mouse.X, Camera.pixelHeight - mouse.Y));
            // With only "Ground" in the mask the ray passes through walls and blocks, so clicking
            // a block picks the floor behind it.
            if (Physics.Raycast(ray.origin, ray.direction, out RaycastHit hit, 200f, LayerMask.GetMask("Ground")))
            {
                _clicked = true;
                Go(hit.point);
                Debug.Log($"[Physics demo]: walking to ({hit.point.X:0.0}, {hit.point.Z:0.0})");
                ClickRay.SetPosition(0, ray.origin + ray.direction * 2f);
                ClickRay.SetPosition(1, hit.point);
                _rayGlow = 1f;
            }
        }
        // Having no path counts as arrived. The extra 0.05 makes arrival register at 0.15 for a
        // stopping distance of 0.1.
        bool arrived = !Agent.hasPath || Agent.remainingDistance <= Agent.stoppingDistance + 0.05f;
        _idle = arrived ? _idle + dt : 0f;
        if (arrived && _idle > (_clicked ? 8f : 1.5f))
            Wander();

        float speed = Agent.velocity.Length();
        Animator.SetBool(IsRunning, speed > 0.25f);
        // Matches step rate to pace: at 1.2 of 3 the ratio 0.4 is raised to 0.5, so slow steps
        // don't crawl.
        Animator.SetFloat(Speed, Math.Clamp(speed / Agent.speed, 0.5f, 1.3f));
        Animator.SetFloat(MoveX, 0f);
        Animator.SetFloat(MoveY, 1f);

        DrawPath();
        _rayGlow = MathF.Max(0f, _rayGlow - dt / 0.8f);
        ClickRay.alpha = _rayGlow;
    }

    private void Wander()
    {
        // Reset first, so if all eight tries fail the full wait runs again.
        _idle = 0f;
        for (int tries = 0; tries < 8; tries++)
        {
            var p = new Vector3(Engine.Random.Range(-ArenaHalfSize.X, ArenaHalfSize.X), 0f, Engine.Random.Range(-ArenaHalfSize.Y, ArenaHalfSize.Y));
            if (NavMesh.SamplePosition(p, out NavMeshHit hit, 1f, NavMesh.AllAreas) && Vector3.Distance(hit.position, transform.position) > 3f)
            {
                Go(hit.position);
                return;
            }
        }
    }

    private void Go(Vector3 point)
    {
        Agent.SetDestination(point);
        // Lifted 0.03 so the ring doesn't flicker against the floor.
        Marker.position = new Vector3(point.X, 0.03f, point.Z);
        Marker.gameObject.SetActive(true);
    }

    private void DrawPath()
    {
        if (!Agent.hasPath)
        {
            PathLine.positionCount = 0;
            Marker.gameObject.SetActive(false);
            return;
        }
        int n = Agent.path.GetCornersNonAlloc(_corners);
        // From the agent through the corners still ahead of it.
        int first = 1;
        // The corner nearest the steering target is the next one to reach. Corner 0 is the path's
        // start and is skipped.
        float best = float.MaxValue;
        for (int i = 1; i < n; i++)
        {
            float d = Vector3.DistanceSquared(_corners[i], Agent.steeringTarget);
            if (d < best) { best = d; first = i; }
        }
        // With n = 5 and first = 3 this gives 3 points: the agent, then corners 3 and 4.
        PathLine.positionCount = n - first + 1;
        PathLine.SetPosition(0, transform.position + new Vector3(0f, 0.05f, 0f));
        for (int i = first; i < n; i++)
            PathLine.SetPosition(i - first + 1, _corners[i] + new Vector3(0f, 0.05f, 0f));
    }
}
