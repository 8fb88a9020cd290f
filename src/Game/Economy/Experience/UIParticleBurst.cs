/*
 * Play gives each dot a direction, notes the start time and draws the first frame; Update then
 * turns elapsed time into a 0 to 1 progress for Step until DURATION has passed and the object
 * switches itself off. Time is unscaled, so slow motion or a pause by time scale doesn't stretch
 * the burst.
 */
using Engine.UI;

namespace Kestrune;

/// <summary>A small burst of dots flung out from a point of the page, fading as they go; back to its pool after.</summary>
public sealed class UIParticleBurst : Behaviour
{
    public const float DURATION = 0.45f;
    public const float DISTANCE = 90f;

    public Image[] dots = [];
    public Color color = Color.white;

    Vector2[] directions = [];
    float startTime;

    public void Play(Vector2 position)
    {
        ((RectTransform)transform).anchoredPosition = position;
        if (directions.Length != dots.Length) directions = new Vector2[dots.Length];
        var random = Random.Cosmetic;
        for (int i = 0; i < dots.Length; i++)
        {
            // Each dot lands in the first 60% of its own slice: of 8 dots, dot 2 falls between 90
            // and 117 degrees.
            float angle = (i + random.value * 0.6f) / dots.Length * MathF.Tau;
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (0.6f + 0.4f * random.value);
        }
        startTime = Time.unscaledTime;
        Step(0f);
    }

    protected override void Update()
    {
        float t = (Time.unscaledTime - startTime) / DURATION;
        if (t >= 1f)
        {
            gameObject.SetActive(false);
            return;
        }
        Step(t);
    }

    void Step(float t)
    {
        // Fast start, soft stop: at half time a dot has covered 75% of its way.
        float eased = 1f - (1f - t) * (1f - t);
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = dots[i];
            dot.rectTransform.anchoredPosition = directions[i] * (DISTANCE * eased);
            dot.rectTransform.localScale = Vector3.One * (1f - 0.6f * t);
            dot.color = new Color(color.r, color.g, color.b, color.a * (1f - t));
        }
    }
}
