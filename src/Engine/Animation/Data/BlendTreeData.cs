namespace Engine.Animation.Data;

/// <summary>A blend tree: "Simple1D" on <see cref="parameter"/>, or "FreeformCartesian2D" on both parameters.</summary>
public sealed class BlendTreeData
{
    public string? name;
    public string type = nameof(BlendTreeType.Simple1D);
    public string parameter = "";
    public string? parameterY;
    public List<BlendChildData> children = new();
}
