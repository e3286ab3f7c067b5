// Argument values keep their kind and content, and refuse to be read as another kind.
using System.Numerics;
using VaccineRun.Protocol;

namespace VaccineRun.RoomServer.Tests.WireFormat;

/// <summary>
/// Checks that a NetValue keeps its kind and content from a CLR object to wire bytes and back, and
/// that misuse is refused. Conversion from unsupported objects reports false, while reading the
/// wrong kind or writing an empty value throws.
/// </summary>
public class NetValueTests
{
    public static TheoryData<object> Values() => new()
    {
        int.MinValue, 0, int.MaxValue, -0.0f, 3.25f, float.MaxValue, true, false, "", "Ωmega 日本", new Vector2(-1, 2),
        new Vector3(1e6f, -2, 0.5f), new Quaternion(0.1f, 0.2f, 0.3f, 0.9f),
    };

    [Theory, MemberData(nameof(Values))]
    public void Value_round_trips_through_the_wire_with_its_clr_type(object value)
    {
        Assert.True(NetValue.TryFromObject(value, out var v));
        var w = new WireWriter();
        v.Write(w);
        // The reader is passed by reference, so its position moves on and AtEnd can show that the
        // value used up exactly the bytes written.
        var r = new WireReader(w.WrittenSpan);
        Assert.True(NetValue.TryRead(ref r, out var back));
        Assert.True(r.AtEnd);
        Assert.Equal(v, back);
        Assert.Equal(value, back.ToObject());
        Assert.Equal(value.GetType(), NetValue.ClrType(back.Kind));
    }

    [Fact]
    public void Reading_a_value_as_another_kind_throws_and_unsupported_types_are_refused()
    {
        var v = NetValue.From(5);
        Assert.Throws<InvalidOperationException>(() => v.AsFloat);
        Assert.Throws<InvalidOperationException>(() => v.AsText);
        // 5.0 is a double, and only float is carried, so it is refused instead of being narrowed.
        Assert.False(NetValue.TryFromObject(5.0, out _));
        Assert.False(NetValue.TryFromObject(null, out _));
        // A default value was never given a kind.
        Assert.Throws<InvalidOperationException>(() => default(NetValue).Write(new WireWriter()));
    }
}
