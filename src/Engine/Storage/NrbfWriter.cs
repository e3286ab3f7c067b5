// A small writer of the .NET binary record format for one class whose members are 32-bit integers or strings.
using System.Text;

namespace VaccineRun.Engine.Storage;

/// <summary>
/// Writes the game's record files byte for byte in their fixed layout: a header, the library,
/// one class with its member names and types, the member values (strings as their own
/// records), and the end marker. Reading goes through System.Formats.Nrbf, which never runs
/// code from its input.
/// With <c>shareRepeatedStrings</c>, a string equal to an earlier member's is written as a
/// reference to that member's record, the format's way of storing one text used twice.
/// </summary>
public static class NrbfWriter
{
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte MemberReference = 9;
    private const byte BinaryLibrary = 12;
    private const byte MessageEnd = 11;
    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeString = 1;
    private const byte PrimitiveInt32 = 8;

    /// <summary>The library name every record file of the game carries.</summary>
    public const string GameLibrary = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static byte[] WriteClass(string className, IReadOnlyList<(string Name, object Value)> members, string library = GameLibrary,
        bool shareRepeatedStrings = false)
    {
        var written = new Dictionary<string, int>(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            const int rootId = 1, libraryId = 2;
            w.Write(SerializedStreamHeader);
            w.Write(rootId);
            w.Write(-1);
            w.Write(1);
            w.Write(0);

            w.Write(BinaryLibrary);
            w.Write(libraryId);
            w.Write(library);

            w.Write(ClassWithMembersAndTypes);
            w.Write(rootId);
            w.Write(className);
            w.Write(members.Count);
            foreach (var (name, _) in members) w.Write(name);
            foreach (var (_, value) in members) w.Write(value is int ? BinaryTypePrimitive : value is string ? BinaryTypeString : throw Unsupported(value));
            foreach (var (_, value) in members)
                if (value is int) w.Write(PrimitiveInt32);
            w.Write(libraryId);

            int nextId = libraryId + 1;
            foreach (var (_, value) in members)
            {
                switch (value)
                {
                    case int i:
                        w.Write(i);
                        break;
                    case string s when shareRepeatedStrings && written.TryGetValue(s, out var earlier):
                        w.Write(MemberReference);
                        w.Write(earlier);
                        break;
                    case string s:
                        written[s] = nextId;
                        w.Write(BinaryObjectString);
                        w.Write(nextId++);
                        w.Write(s);
                        break;
                }
            }
            w.Write(MessageEnd);
        }
        return buffer.ToArray();
    }

    private static NotSupportedException Unsupported(object value) => new($"members of type {value.GetType().Name} are not written");
}
