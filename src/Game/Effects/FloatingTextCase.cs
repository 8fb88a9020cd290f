using System.Text.Json.Serialization;

namespace Kestrune;

/// One floating-text style: its name and the template carrying a FloatingTextBaseBehaviour and a label.
public sealed class FloatingTextCase
{
    public string name = "";
    /// The style's template (its root carries the style's behaviour).
    public Prefab? floatingTextBehaviour;

    [JsonIgnore] public Pool? floatingTextPool;

    public string Name => name;
    public Prefab? FloatingTextBehaviour => floatingTextBehaviour;
    public Pool? FloatingTextPool => floatingTextPool;
}
