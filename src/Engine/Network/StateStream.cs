// The state stream of one object: what its owner writes at the send rate and the others read back in order.
using System.Numerics;
using VaccineRun.Protocol;

namespace VaccineRun.Engine.Network;

/// <summary>A component that takes part in its object's state stream. The owner's copy writes; every other copy reads.</summary>
public interface IStateObserver
{
    void OnStreamWrite(StateWriter stream);
    void OnStreamRead(StateReader stream);
}

public sealed class StateWriter
{
    private readonly List<NetValue> _values = [];

    public void Write(int value) => _values.Add(NetValue.From(value));
    public void Write(float value) => _values.Add(NetValue.From(value));
    public void Write(bool value) => _values.Add(NetValue.From(value));
    public void Write(string value) => _values.Add(NetValue.From(value));
    public void Write(Vector2 value) => _values.Add(NetValue.From(value));
    public void Write(Vector3 value) => _values.Add(NetValue.From(value));
    public void Write(Quaternion value) => _values.Add(NetValue.From(value));

    internal int Count => _values.Count;
    internal void Clear() => _values.Clear();
    internal NetValue[] ToArray() => _values.ToArray();
}

/// <summary>Reads values in the order they were written. A value of another kind than asked for, or a read past
/// the end, gives the default and marks the sample failed: a damaged sample never throws into the game.</summary>
public sealed class StateReader
{
    private NetValue[] _values = [];
    private int _next;

    public bool Failed { get; private set; }
    public int Sender { get; private set; }

    internal void Reset(int sender, NetValue[] values)
    {
        Sender = sender;
        _values = values;
        _next = 0;
        Failed = false;
    }

    public int ReadInt32() => Next(NetValueKind.Int32) is { } v ? v.AsInt32 : 0;
    public float ReadFloat() => Next(NetValueKind.Float) is { } v ? v.AsFloat : 0f;
    public bool ReadBool() => Next(NetValueKind.Bool) is { } v && v.AsBool;
    public string ReadText() => Next(NetValueKind.Text) is { } v ? v.AsText : string.Empty;
    public Vector2 ReadVector2() => Next(NetValueKind.Vector2) is { } v ? v.AsVector2 : default;
    public Vector3 ReadVector3() => Next(NetValueKind.Vector3) is { } v ? v.AsVector3 : default;
    public Quaternion ReadQuaternion() => Next(NetValueKind.Quaternion) is { } v ? v.AsQuaternion : Quaternion.Identity;

    private NetValue? Next(NetValueKind kind)
    {
        if (Failed || _next >= _values.Length || _values[_next].Kind != kind)
        {
            Failed = true;
            return null;
        }
        return _values[_next++];
    }
}
