namespace Kestrune;

/// <summary>A box of 3-vectors: each component drawn between the two corners.</summary>
[Serializable]
public struct DuoVector3(Vector3 firstValue, Vector3 secondValue)
{
    public Vector3 firstValue = firstValue;
    public Vector3 secondValue = secondValue;

    public readonly Vector3 Random() => new(
        Engine.Random.Range(firstValue.X, secondValue.X),
        Engine.Random.Range(firstValue.Y, secondValue.Y),
        Engine.Random.Range(firstValue.Z, secondValue.Z));
}
