namespace Kestrune.Brakmor;

/// <summary>
/// Where a bomb will land and how far it reaches, shown from the throw: a pale disc with a solid rim, a cross on
/// the landing point and a ring that grows from the centre and meets the rim at the blast (a shape to read, not
/// only a colour). It sits under the bomb but holds itself flat on the floor at the landing point.
/// </summary>
public class BossBombMarker : Behaviour
{
    public Transform? disc;
    public Transform? rim;
    public Transform? countdown;
    public Transform? cross;

    private Vector3 point;
    private float radius = 1f;
    private float progress;
    private bool shown;

    public bool IsShown => shown;
    public Vector3 Point => point;
    public float Radius => radius;

    public void Show(Vector3 landing, float blastRadius)
    {
        point = new Vector3(landing.X, landing.Y + 0.04f, landing.Z);
        radius = blastRadius;
        progress = 0f;
        shown = true;
        gameObject.SetActive(true);
        Pin();
    }

    public void SetProgress(float value) => progress = Math.Clamp(value, 0f, 1f);

    public void Hide()
    {
        shown = false;
        gameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (shown) Pin();
    }

    // The bomb tumbles and swells; undo both so the marker stays level and true to size.
    private void Pin()
    {
        var parent = transform.parent;
        float parentScale = parent != null ? MathF.Max(1e-4f, parent.lossyScale.X) : 1f;
        transform.SetPositionAndRotation(point, Quaternion.Identity);
        transform.localScale = new Vector3(1f / parentScale);
        float d = 2f * radius;
        if (disc != null) disc.localScale = new Vector3(d, 1f, d);
        if (rim != null) rim.localScale = new Vector3(radius, 1f, radius);
        if (cross != null) cross.localScale = new Vector3(radius * 0.5f, 1f, radius * 0.5f);
        if (countdown != null)
        {
            float r = MathF.Max(0.02f, radius * progress);
            countdown.localScale = new Vector3(r, 1f, r);
        }
    }
}
