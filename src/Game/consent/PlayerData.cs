// The consent record: eight text members, stored as one class record of the .NET binary format.
using System.Formats.Nrbf;
using VaccineRun.Engine.Storage;

namespace VaccineRun.Game.Consent;

/// <summary>
/// One class record "PlayerData" with the eight string members by name, in the order below.
/// Writing shares a repeated text (the two "1" values) by reference, which any writer of the
/// format may do, so reading follows references.
/// </summary>
public sealed class PlayerData
{
    public const string ClassName = "PlayerData";

    public string m_enviar = "";
    public string m_id = "";
    public string m_fecha = "";
    public string m_tipo = "";
    public string m_app = "";
    public string m_verapp = "";
    public string m_img = "";
    public string m_model = "";

    public static readonly IReadOnlyList<string> MemberNames = ["m_enviar", "m_id", "m_fecha", "m_tipo", "m_app", "m_verapp", "m_img", "m_model"];

    private string[] Values => [m_enviar, m_id, m_fecha, m_tipo, m_app, m_verapp, m_img, m_model];

    public byte[] Encode() =>
        NrbfWriter.WriteClass(ClassName, MemberNames.Zip(Values, (n, v) => (n, (object)v)).ToArray(), shareRepeatedStrings: true);

    /// <summary>The record in a file's bytes; throws when they are not one such record.</summary>
    public static PlayerData Decode(Stream stream)
    {
        var root = NrbfDecoder.Decode(stream, leaveOpen: true) as ClassRecord
            ?? throw new InvalidDataException("the root record is not a class");
        if (root.TypeName.FullName != ClassName) throw new InvalidDataException($"the root class is {root.TypeName.FullName}");
        string Member(string name) => root.HasMember(name)
            ? root.GetString(name) ?? ""
            : throw new InvalidDataException($"there is no '{name}' member");
        return new PlayerData
        {
            m_enviar = Member("m_enviar"), m_id = Member("m_id"), m_fecha = Member("m_fecha"), m_tipo = Member("m_tipo"),
            m_app = Member("m_app"), m_verapp = Member("m_verapp"), m_img = Member("m_img"), m_model = Member("m_model"),
        };
    }
}
