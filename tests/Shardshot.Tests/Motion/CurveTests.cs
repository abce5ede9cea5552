/*
 * Checks the value of a curve at its keys, between them and beyond both ends. The sample table
 * names a curve, a time and the expected value, and a switch builds the named curve afresh for
 * each row. Key order is checked apart from the table.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Motion;

public class CurveTests
{
    public static TheoryData<string, float, float> Samples => new()
    {
        // at the keys
        { "flat ends", 0f, 0f }, { "flat ends", 1f, 1f }, { "tangents", 0f, 0f }, { "tangents", 1f, 1f }, { "three", 0.5f, 2f },
        // between them: Hermite with flat ends is 3s² − 2s³
        { "flat ends", 0.5f, 0.5f }, { "flat ends", 0.25f, 0.15625f },
        { "linear", 0.3f, 0.6f },
        // out-tangent 2 at the first key: 0.125·2 + 0.5 = 0.75 at the middle
        { "tangents", 0.5f, 0.75f },
        // clamped outside the keys
        { "flat ends", -3f, 0f }, { "flat ends", 7f, 1f }, { "linear", 2f, 2f },
        { "constant", 0.4f, 5f },
        // an infinite tangent holds the value until the next key
        { "step", 0.99f, 1f }, { "step", 1f, 3f },
    };

    /// <summary>
    /// A name without its own arm gets the smooth three-key curve. The table's "three" relies on
    /// this, and so would a misspelt name.
    /// </summary>
    static Curve Make(string name) => name switch
    {
        "flat ends" => new Curve(new CurveKey(0, 0, 0, 0), new CurveKey(1, 1, 0, 0)),
        "linear" => Curve.Linear(0, 0, 1, 2),
        "tangents" => new Curve(new CurveKey(0, 0, 0, 2), new CurveKey(1, 1, 0, 0)),
        "constant" => new Curve(new CurveKey(0, 5), new CurveKey(1, 5)),
        "step" => new Curve(new CurveKey(0, 1, 0, float.PositiveInfinity), new CurveKey(1, 3, float.PositiveInfinity, 0)),
        _ => Curve.Smooth((0f, 0f), (0.5f, 2f), (1f, 1f)),
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Curve_evaluates_at_and_between_keys(string curve, float time, float expected)
    {
        Assert.Equal(expected, Make(curve).At(time), 4);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted()
    {
        // The later key is given first. Unsorted, the last key would be the one with value 0, and
        // time 5 would not clamp to 10.
        var c = new Curve(new CurveKey(1, 10), new CurveKey(0, 0));
        Assert.Equal(0f, c[0].Time);
        Assert.Equal(10f, c.At(5f));
        Assert.Equal(5f, c.At(0.5f), 4);
    }
}
