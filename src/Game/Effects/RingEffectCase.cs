using Engine.Rendering;

namespace Kestrune;

/// One growing ring: scale from 0.1 to the target size and colour along the gradient, then back to its pool.
public sealed class RingEffectCase : TweenCase
{
    const float START_SIZE = 0.1f;

    static readonly int SCALE_ID = Shader.PropertyToID("_Scale");
    static readonly int COLOR_ID = Shader.PropertyToID("_Color");

    public GameObject ringGameObject;
    public MeshRenderer? ringMeshRenderer;
    public MaterialPropertyBlock materialPropertyBlock = new();
    public float targetSize;
    public Gradient targetGradient;

    public RingEffectCase(GameObject ringGameObject, float targetSize, Gradient targetGradient)
    {
        this.ringGameObject = ringGameObject;
        this.targetSize = targetSize;
        this.targetGradient = targetGradient;
        parentObject = ringGameObject;
        ringMeshRenderer = ringGameObject.GetComponent<MeshRenderer>();
        ApplyColor(0f);
    }

    /// True once the scheduler let go of this case (it completed or was killed and left its lane).
    public bool IsFree => activeId < 0 && !isActive;

    /// Makes a finished case new again for its ring, so a ring played again allocates nothing.
    internal void Restart(float targetSize, Gradient targetGradient)
    {
        this.targetSize = targetSize;
        this.targetGradient = targetGradient;
        state = 0f;
        delay = 0f;
        currentDelay = 0f;
        isPaused = false;
        isUnscaled = false;
        isCompleted = false;
        isKilling = false;
        onCompleteCallback = null;
        tweenType = TweenType.Update;
        ApplyColor(0f);
    }

    /// The "_Scale" id is looked up with "_Color" for shaders that read it; only the colour is written.
    public static int ScaleId => SCALE_ID;

    public override bool Validate() => true;

    public override void Invoke(float deltaTime)
    {
        float t = Interpolate(state);
        ApplyColor(t);
        float size = t * (targetSize - START_SIZE) + START_SIZE;
        ringGameObject.transform.localScale = new Vector3(size, size, size);
    }

    public override void DefaultComplete()
    {
        ringGameObject.transform.localScale = new Vector3(targetSize, targetSize, targetSize);
        ApplyColor(1f);
        ringGameObject.SetActive(false);
    }

    void ApplyColor(float t)
    {
        if (ringMeshRenderer == null) return;
        ringMeshRenderer.GetPropertyBlock(materialPropertyBlock);
        materialPropertyBlock.SetColor(COLOR_ID, targetGradient.Evaluate(t));
        ringMeshRenderer.SetPropertyBlock(materialPropertyBlock);
    }
}
