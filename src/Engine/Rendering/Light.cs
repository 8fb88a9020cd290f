namespace Engine.Rendering;

/// <summary>
/// A directional light shining along its transform's forward. The shader uses one: <see cref="RenderSettings.sun"/>
/// when set, else the first enabled light.
/// </summary>
public sealed class Light : Behaviour
{
    internal RenderWorld? World;

    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;

    protected internal override void OnEnable() => RenderWorld.Current.AddLight(this);
    protected internal override void OnDisable() => World?.RemoveLight(this);
    protected internal override void OnDestroy() => World?.RemoveLight(this);
}
