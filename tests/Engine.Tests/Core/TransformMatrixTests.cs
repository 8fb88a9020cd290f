namespace Engine.Tests.Core;

/// <summary>
/// The local matrix is built in place instead of multiplying scale, rotation and translation; physics and the
/// seeded trace hash read its exact bits, so it must equal the product bit for bit, signed zeros included.
/// </summary>
public class TransformMatrixTests
{
    public static TheoryData<Vector3, Quaternion, Vector3> Poses => new()
    {
        { Vector3.One, Quaternion.Identity, Vector3.Zero },
        { new Vector3(-1f, 2f, -0.5f), Quaternion.Identity, new Vector3(-0f, 3f, -0f) },
        { new Vector3(1f, -1f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), new Vector3(-2f, 0f, 5f) },
        { new Vector3(0f, 1f, -3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), new Vector3(1e-30f, -1e30f, 0.1f) },
        { new Vector3(-2f, -2f, -2f), Quaternion.Normalize(new Quaternion(0.3f, -0.5f, 0.1f, 0.8f)), new Vector3(-7.25f, 0f, -0f) },
        { new Vector3(1f, 1f, 1f), new Quaternion(0f, 0f, -1f, 0f), new Vector3(0f, -0f, 0f) },
        { new Vector3(-1f, -3f, -0.5f), new Quaternion(0.5f, 0.5f, 0.5f, 0.5f), Vector3.One },   // exact zeros, negative scale
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void TheLocalMatrixEqualsScaleTimesRotationTimesTranslationBitForBit(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var product = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        var built = Transform.LocalMatrix(scale, rotation, position);
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
                Assert.True(BitConverter.SingleToInt32Bits(product[row, col]) == BitConverter.SingleToInt32Bits(built[row, col]),
                    $"M{row + 1}{col + 1}: {product[row, col]} vs {built[row, col]}");
    }
}
