using Engine.UI;

namespace Kestrune;

/// <summary>One star in flight, in the stars holder's space.</summary>
public sealed class ExpStarData
{
    public RectTransform? star;
    public Vector2 startPoint;
    public Vector2 middlePoint;
    public Vector2 key1;
    public Vector2 key2;
    public Vector2 endPoint;
    public float startTime;
    public float duration1;
    public float duration2;
    public ExperienceStarsFlightData? data;
    public UITrail? trail;
}
