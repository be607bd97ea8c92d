/*
 * Checks how Variable.GetValue turns its stored fields into a value according to variableType.
 * Plain kinds are decoded from base64 text, object kinds return objectValue, and an undefined kind
 * throws. B64 and Floats build the encoded input for the table of cases.
 */
using System.Numerics;
using System.Text;
using Engine.Scene;

namespace Corvane.Tests.Script;

public sealed class VariableTests
{
    private static string B64(params byte[] bytes) => Convert.ToBase64String(bytes);

    /// <summary>
    /// Each float contributes four bytes in the machine's own byte order, so Floats(1f, 2f) is
    /// eight bytes, too short for the sixteen of a Color.
    /// </summary>
    private static string Floats(params float[] values) => Convert.ToBase64String(values.SelectMany(BitConverter.GetBytes).ToArray());

    /// <summary>
    /// Integers are read low byte first: FE FF FF FF is 0xFFFFFFFE, which is -2. Text that is not
    /// base64, or too few bytes, gives the kind's default instead of an exception; for Color that
    /// default is white, not zero. For Boolean, a nonzero byte such as 7 is true.
    /// </summary>
    public static TheoryData<VariableType, string, object> Decoded => new()
    {
        { VariableType.Boolean, B64(1), true },
        { VariableType.Boolean, B64(0), false },
        { VariableType.Boolean, B64(7), true },
        { VariableType.Boolean, "", false },
        { VariableType.Integer, B64(0xFE, 0xFF, 0xFF, 0xFF), -2 },
        { VariableType.Integer, B64(1, 2), 0 },
        { VariableType.Integer, "not base64!", 0 },
        { VariableType.Float, Floats(0.125f), 0.125f },
        { VariableType.Float, "", 0f },
        { VariableType.String, Convert.ToBase64String(Encoding.UTF8.GetBytes("钓鱼 go")), "钓鱼 go" },
        { VariableType.String, "", "" },
        { VariableType.Color, Floats(0.5f, 0.25f, 1f, 0.75f), new Engine.Color(0.5f, 0.25f, 1f, 0.75f) },
        { VariableType.Color, "", Engine.Color.white },
        { VariableType.Color, Floats(1f, 2f), Engine.Color.white },
        { VariableType.Vector2, Floats(1f, -2f), new Vector2(1f, -2f) },
        { VariableType.Vector3, Floats(1f, 2f, 3f), new Vector3(1f, 2f, 3f) },
        { VariableType.Vector3, "%%%", Vector3.Zero },
        { VariableType.Vector4, Floats(1f, 2f, 3f, 4f), new Vector4(1f, 2f, 3f, 4f) },
        { VariableType.Vector4, "", Vector4.Zero },
    };

    [Theory]
    [MemberData(nameof(Decoded))]
    public void DataIsDecodedFromLittleEndianBase64WithTheKindsDefault(VariableType type, string data, object expected)
    {
        var variable = new Variable { name = "v", variableType = type, dataValue = data };
        Assert.Equal(expected, variable.GetValue());
    }

    [Theory]
    [InlineData(VariableType.Object)]
    [InlineData(VariableType.GameObject)]
    [InlineData(VariableType.Component)]
    public void ObjectKindsAnswerTheReferenceAndIgnoreTheData(VariableType type)
    {
        var go = new GameObject("Target");
        var variable = new Variable { variableType = type, objectValue = go, dataValue = B64(1) };
        // The data holds a valid encoded byte, so a decoder that looked at it first would return
        // something other than this reference.
        Assert.Same(go, variable.GetValue());
    }

    [Fact]
    public void AnUnknownKindIsNotSupported()
    {
        var variable = new Variable { name = "odd", variableType = (VariableType)42 };
        Assert.Throws<NotSupportedException>(() => variable.GetValue());
    }
}
