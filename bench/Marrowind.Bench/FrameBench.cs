namespace Bench;

/// <summary>10,000 objects with one behaviour each, headless: cost of a frame and bytes allocated per steady frame.</summary>
public sealed class FrameBench : IBenchScenario
{
    public string Name => "frame";

    private sealed class Spinner : Behaviour
    {
        private float _angle;
        protected internal override void Update()
        {
            _angle += 90f * Time.deltaTime;
            transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * Mathf.Deg2Rad);
        }
    }

    public void Run(string[] args)
    {
        int count = args.Length > 0 ? int.Parse(args[0]) : 10_000;
        using var host = GameHost.Headless(seed: 1);
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("o" + i);
            go.transform.position = new Vector3(i % 100, 0, i / 100);
            go.AddComponent<Spinner>();
        }
        host.Step(120); // warm up: JIT, first Start calls, list growth

        const int frames = 600;
        var cost = FrameCost.Measure(host, frames);
        Console.WriteLine($"objects: {count}, frames: {frames}");
        cost.Print();
    }
}
