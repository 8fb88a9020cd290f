namespace Kestrune.Brakmor;

/// <summary>One falling animation: the two easing curves, the time, the start height and the landing radius.</summary>
[Serializable]
public class DropAnimation
{
    public DropFallingStyle fallStyle;
    public AnimationCurve fallAnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve fallYAnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float fallTime = 0.5f;
    public float offsetY = 1f;
    public float radius = 1f;

    public DropFallingStyle FallStyle => fallStyle;
    public AnimationCurve FallAnimationCurve => fallAnimationCurve;
    public AnimationCurve FallYAnimationCurve => fallYAnimationCurve;
    public float FallTime => fallTime;
    public float OffsetY => offsetY;
    public float Radius => radius;
}
