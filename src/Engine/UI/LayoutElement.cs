namespace Engine.UI;

/// <summary>Overrides the sizes a layout group reads for this object; negative values mean "not set".</summary>
public sealed class LayoutElement : Behaviour
{
    public bool ignoreLayout;
    public float minWidth = -1, minHeight = -1;
    public float preferredWidth = -1, preferredHeight = -1;
    public float flexibleWidth = -1, flexibleHeight = -1;
    public int layoutPriority = 1;
}
