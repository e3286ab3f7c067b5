// One argument of a remote call or one item of a state stream: a small tagged union.
using System.Numerics;

namespace VaccineRun.Protocol;

/// <summary>
/// Carries one value of seven possible types together with a kind tag, so that a mixed list of
/// values can cross the wire and come back with its types. A value is made by a From overload, or
/// by TryFromObject when its type is known only at run time. Write sends the tag and then the
/// payload; TryRead takes the tag first and lets it choose how the rest is read. The list methods
/// put a count in front and use the same pair for each item. The As properties and ToObject give
/// the content back.
/// </summary>
public enum NetValueKind : byte
{
    /// <summary>
    /// These numbers are the tag byte on the wire, so changing one changes the format for both
    /// ends. They start at 1, which leaves 0 to mark default(NetValue), the empty value.
    /// </summary>
    Int32 = 1,
    Float = 2,
    Bool = 3,
    Text = 4,
    Vector2 = 5,
    Vector3 = 6,
    Quaternion = 7,
}

/// <summary>
/// Kind decides which of the three fields holds the content; the others stay at their defaults. The
/// struct default is empty: Write, ToObject and the As properties throw on it, so check Kind first
/// where a value may not have been set.
/// </summary>
public readonly struct NetValue : IEquatable<NetValue>
{
    /// <summary>
    /// Components in X, Y, Z, W order with zeros after the last one used: From(new Vector2(3, 4))
    /// stores (3, 4, 0, 0).
    /// </summary>
    private readonly Vector4 _numbers;
    /// <summary>
    /// The number of an Int32, or 1 or 0 for a Bool; Kind is what tells From(1) from From(true).
    /// </summary>
    private readonly int _integer;
    /// <summary>
    /// Non-null exactly when Kind is Text, because From(string) refuses null; AsText and Write rely
    /// on that.
    /// </summary>
    private readonly string? _text;

    /// <summary>
    /// Private, so that a kind can only be paired with its matching field through the From
    /// overloads.
    /// </summary>
    private NetValue(NetValueKind kind, Vector4 numbers, int integer = 0, string? text = null)
    {
        Kind = kind;
        _numbers = numbers;
        _integer = integer;
        _text = text;
    }

    public NetValueKind Kind { get; }

    public static NetValue From(int value) => new(NetValueKind.Int32, default, value);
    public static NetValue From(float value) => new(NetValueKind.Float, new Vector4(value, 0, 0, 0));
    public static NetValue From(bool value) => new(NetValueKind.Bool, default, value ? 1 : 0);
    public static NetValue From(string value) => new(NetValueKind.Text, default, 0, value ?? throw new ArgumentNullException(nameof(value)));
    public static NetValue From(Vector2 value) => new(NetValueKind.Vector2, new Vector4(value, 0, 0));
    public static NetValue From(Vector3 value) => new(NetValueKind.Vector3, new Vector4(value, 0));
    public static NetValue From(Quaternion value) => new(NetValueKind.Quaternion, new Vector4(value.X, value.Y, value.Z, value.W));

    /// <summary>
    /// The As properties never convert: AsFloat on From(5) throws InvalidOperationException instead
    /// of giving 5.0.
    /// </summary>
    public int AsInt32 => Kind == NetValueKind.Int32 ? _integer : throw WrongKind(NetValueKind.Int32);
    public float AsFloat => Kind == NetValueKind.Float ? _numbers.X : throw WrongKind(NetValueKind.Float);
    public bool AsBool => Kind == NetValueKind.Bool ? _integer != 0 : throw WrongKind(NetValueKind.Bool);
    public string AsText => Kind == NetValueKind.Text ? _text! : throw WrongKind(NetValueKind.Text);
    public Vector2 AsVector2 => Kind == NetValueKind.Vector2 ? new Vector2(_numbers.X, _numbers.Y) : throw WrongKind(NetValueKind.Vector2);
    public Vector3 AsVector3 => Kind == NetValueKind.Vector3 ? new Vector3(_numbers.X, _numbers.Y, _numbers.Z) : throw WrongKind(NetValueKind.Vector3);
    public Quaternion AsQuaternion => Kind == NetValueKind.Quaternion ? new Quaternion(_numbers.X, _numbers.Y, _numbers.Z, _numbers.W) : throw WrongKind(NetValueKind.Quaternion);

    /// <summary>The boxed CLR value, for dispatch to a method parameter by reflection.</summary>
    public object ToObject() => Kind switch
    {
        NetValueKind.Int32 => AsInt32,
        NetValueKind.Float => AsFloat,
        NetValueKind.Bool => AsBool,
        NetValueKind.Text => AsText,
        NetValueKind.Vector2 => AsVector2,
        NetValueKind.Vector3 => AsVector3,
        NetValueKind.Quaternion => AsQuaternion,
        _ => throw new InvalidOperationException("An empty value has no content."),
    };

    /// <summary>The CLR type that carries each kind; the reverse of <see cref="TryFromObject"/>.</summary>
    public static Type? ClrType(NetValueKind kind) => kind switch
    {
        NetValueKind.Int32 => typeof(int),
        NetValueKind.Float => typeof(float),
        NetValueKind.Bool => typeof(bool),
        NetValueKind.Text => typeof(string),
        NetValueKind.Vector2 => typeof(Vector2),
        NetValueKind.Vector3 => typeof(Vector3),
        NetValueKind.Quaternion => typeof(Quaternion),
        _ => null,
    };

    /// <summary>
    /// Matches the runtime type exactly: a boxed 5 becomes an Int32, while a long, a double or null
    /// returns false with an empty result.
    /// </summary>
    public static bool TryFromObject(object? value, out NetValue result)
    {
        switch (value)
        {
            case int i: result = From(i); return true;
            case float f: result = From(f); return true;
            case bool b: result = From(b); return true;
            case string s: result = From(s); return true;
            case Vector2 v2: result = From(v2); return true;
            case Vector3 v3: result = From(v3); return true;
            case Quaternion q: result = From(q); return true;
            default: result = default; return false;
        }
    }

    /// <summary>
    /// The order here, tag and then payload, must mirror TryRead: a new kind needs a case in both,
    /// as well as in ToObject, ClrType and TryFromObject.
    /// </summary>
    public void Write(WireWriter w)
    {
        w.WriteByte((byte)Kind);
        switch (Kind)
        {
            case NetValueKind.Int32: w.WriteInt32(AsInt32); break;
            case NetValueKind.Float: w.WriteFloat(_numbers.X); break;
            case NetValueKind.Bool: w.WriteBool(AsBool); break;
            case NetValueKind.Text: w.WriteText(_text!); break;
            case NetValueKind.Vector2: w.WriteVector2(AsVector2); break;
            case NetValueKind.Vector3: w.WriteVector3(AsVector3); break;
            case NetValueKind.Quaternion: w.WriteQuaternion(AsQuaternion); break;
            default: throw new InvalidOperationException("An empty value cannot be sent.");
        }
    }

    /// <summary>
    /// Each guard reads the payload only once its kind has matched, so one payload read at most is
    /// tried. On failure the result is empty and the reader holds the error.
    /// </summary>
    public static bool TryRead(ref WireReader r, out NetValue value)
    {
        value = default;
        if (!r.TryReadByte(out var kind)) return false;
        switch ((NetValueKind)kind)
        {
            case NetValueKind.Int32 when r.TryReadInt32(out var i): value = From(i); return true;
            case NetValueKind.Float when r.TryReadFloat(out var f): value = From(f); return true;
            case NetValueKind.Bool when r.TryReadBool(out var b): value = From(b); return true;
            case NetValueKind.Text when r.TryReadText(ProtocolLimits.MaxTextBytes, out var s): value = From(s); return true;
            case NetValueKind.Vector2 when r.TryReadVector2(out var v2): value = From(v2); return true;
            case NetValueKind.Vector3 when r.TryReadVector3(out var v3): value = From(v3); return true;
            case NetValueKind.Quaternion when r.TryReadQuaternion(out var q): value = From(q); return true;
            // Reached when the kind is known but its guard failed. The reader has already recorded
            // why, for example Truncated, so there is nothing to add.
            case NetValueKind.Int32 or NetValueKind.Float or NetValueKind.Bool or NetValueKind.Text
                or NetValueKind.Vector2 or NetValueKind.Vector3 or NetValueKind.Quaternion:
                return false;
            // A tag outside 1 to 7, including the 0 of an empty value.
            default:
                return r.Fail(DecodeError.UnknownValueKind);
        }
    }

    public static void WriteList(WireWriter w, IReadOnlyList<NetValue> values)
    {
        w.WriteVarUInt((uint)values.Count);
        for (int i = 0; i < values.Count; i++) values[i].Write(w);
    }

    /// <summary>
    /// The count is held to MaxValuesPerMessage before the array is made, so a few bytes cannot
    /// demand a huge allocation. An empty list is valid.
    /// </summary>
    public static bool TryReadList(ref WireReader r, out NetValue[] values)
    {
        values = [];
        if (!r.TryReadCount(ProtocolLimits.MaxValuesPerMessage, out var count)) return false;
        var list = new NetValue[count];
        for (int i = 0; i < count; i++)
            if (!TryRead(ref r, out list[i])) return false;
        // Assigned only after the last item was read, so a failure part way leaves the caller an
        // empty array, not a half-filled one.
        values = list;
        return true;
    }

    /// <summary>
    /// Comparing all the fields works for each kind because unused ones hold defaults. Kind comes
    /// into it too, so From(1) and From(1f) differ.
    /// </summary>
    public bool Equals(NetValue other) => Kind == other.Kind && _numbers.Equals(other._numbers) && _integer == other._integer && string.Equals(_text, other._text, StringComparison.Ordinal);
    public override bool Equals(object? obj) => obj is NetValue v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(Kind, _numbers, _integer, _text);
    public static bool operator ==(NetValue a, NetValue b) => a.Equals(b);
    public static bool operator !=(NetValue a, NetValue b) => !a.Equals(b);
    /// <summary>
    /// The empty value is handled first because ToObject would throw on it.
    /// </summary>
    public override string ToString() => Kind == 0 ? "(empty)" : $"{Kind}:{ToObject()}";

    private InvalidOperationException WrongKind(NetValueKind wanted) => new($"Value is {Kind}, not {wanted}.");
}
