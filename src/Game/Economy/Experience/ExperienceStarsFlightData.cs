namespace Kestrune;

/// <summary>
/// How gained stars fly into the bar: a burst outwards (first stage), then a curve into the star icon (second
/// stage). Distances are in the reference canvas units, times in seconds.
/// </summary>
[Serializable]
public class ExperienceStarsFlightData
{
    public AnimationCurve pathCurve1 = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve starsScale1 = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public DuoFloat firstStageDistance = new(80f, 160f);
    public DuoFloat firstStageDuration = new(0.25f, 0.4f);
    public AnimationCurve pathCurve2 = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve starsScale2 = AnimationCurve.Linear(0f, 1f, 1f, 0.6f);
    /// <summary>How far past the burst point the curve's first handle reaches.</summary>
    public DuoFloat key1 = new(150f, 300f);
    /// <summary>The second handle, as an offset from the star icon.</summary>
    public DuoVector3 key2 = new(new Vector3(-200f, -300f, 0f), new Vector3(200f, -100f, 0f));
    public DuoFloat secondStageDuration = new(0.45f, 0.7f);
}
