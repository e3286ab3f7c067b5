// The two-player director's remote calls as received: the start data, the name, the flag, the kills and the end, each checked before use.
using System.Globalization;
using System.Numerics;
using System.Text;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Network;
using VaccineRun.Game.Content.Flags;
using VaccineRun.Game.Frontend;

namespace VaccineRun.Game.Multiplayer;

/// <summary>
/// The other device is not trusted: a value out of range, or a call at a moment it cannot come in
/// a fair match, is ignored with a sampled log line. The dispatcher already drops calls whose
/// argument count or types do not fit these methods.
/// </summary>
public sealed partial class PlayingMulti
{
    public const string OpponentDefault = "Opponent";

    private readonly LogThrottle _remoteFaults = new();

    /// <summary>The vaccine's place, chosen by the master; it counts at the field set-up.</summary>
    [RemoteCall]
    public void RPC_medical(int trofe)
    {
        if (!Accepts("RPC_medical") || !BeforeSetUp("RPC_medical")) return;
        if (trofe is < 0 or >= VaccinePlaces)
        {
            Ignore("RPC_medical", "vaccine place out of range", trofe);
            return;
        }
        ind_medical = trofe;
    }

    /// <summary>The weather pair, chosen by the master: x 1 to 3, y 0 to 2, whole numbers; it counts at the field set-up.</summary>
    [RemoteCall]
    public void RPC_tiempo(Vector2 tipo_tiempo1)
    {
        if (!Accepts("RPC_tiempo") || !BeforeSetUp("RPC_tiempo")) return;
        var (x, y) = (tipo_tiempo1.X, tipo_tiempo1.Y);
        if (!float.IsFinite(x) || !float.IsFinite(y) || x != MathF.Round(x) || y != MathF.Round(y) || x is < 1 or > 3 || y is < 0 or > 2)
        {
            Ignore("RPC_tiempo", "weather out of range", tipo_tiempo1);
            return;
        }
        tipo_tiempo = tipo_tiempo1;
    }

    /// <summary>The opponent's nickname; the default name, or none, shows as "Opponent".</summary>
    [RemoteCall]
    public void RPC_nombre(string inombre)
    {
        if (!Accepts("RPC_nombre")) return;
        var name = RemoteText.Nickname(inombre);
        m_nombreO = name.Length == 0 || name == RankingTotales.DefaultNickname ? OpponentDefault : name;
        if (nombre_oponente.GetComponent<Engine.UI.Text>() is { } label) label.Content = m_nombreO;
    }

    /// <summary>The opponent's flag, 0 (none) to 203.</summary>
    [RemoteCall]
    public void RPC_bandera(int bande)
    {
        if (!Accepts("RPC_bandera")) return;
        if (bande is < 0 || bande >= FlagTable.Count)
        {
            Ignore("RPC_bandera", "flag out of range", bande);
            return;
        }
        OpponentFlag = bande;
        if (ListBanderas.GetComponent<ListaBandera>() is { } flags) Bande_oponent.Sprite = flags.Picture(bande);
    }

    /// <summary>The opponent's kill count.</summary>
    [RemoteCall]
    public void RPC_muertos(int muertos)
    {
        if (!Accepts("RPC_muertos")) return;
        if (muertos < 0)
        {
            Ignore("RPC_muertos", "negative kill count", muertos);
            return;
        }
        can_Oponent.Content = Whole(muertos);
        z_muertos_O = muertos;
    }

    /// <summary>The opponent took the vaccine: this device has lost, unless its match has ended.</summary>
    [RemoteCall]
    public void RPC_fin_g(int tipo) => RemoteEnd("RPC_fin_g", tipo, winner: 2);

    /// <summary>The opponent died: this device has won, unless its match has ended.</summary>
    [RemoteCall]
    public void RPC_fin_p(int tipo) => RemoteEnd("RPC_fin_p", tipo, winner: 1);

    /// <summary>The kind of end received is recorded, and kept as this device's end kind too.</summary>
    private void RemoteEnd(string call, int kind, int winner)
    {
        if (!Accepts(call)) return;
        if (kind is not (1 or 2))
        {
            Ignore(call, "unknown end kind", kind);
            return;
        }
        // The other device can only play once it sees this device's soldier, created at the field set-up.
        if (!_campoListo)
        {
            Ignore(call, "the match has not been set up here yet", kind);
            return;
        }
        Decide(winner, kind);
    }

    private bool Accepts(string call)
    {
        if (!_ready)
        {
            Ignore(call, "the match scene is not ready");
            return false;
        }
        if (MatchOver)
        {
            Ignore(call, "the match is over");
            return false;
        }
        return true;
    }

    /// <summary>The start data counts only before the field is set up; a later copy would disagree with what is laid out.</summary>
    private bool BeforeSetUp(string call)
    {
        if (!_campoListo) return true;
        Ignore(call, "the field is already set up");
        return false;
    }

    private void Ignore(string call, string reason, object? value = null)
    {
        if (!_remoteFaults.Next()) return;
        if (value is null) Log.LogWarning("Remote call {Call} ignored: {Reason}", call, reason);
        else Log.LogWarning("Remote call {Call} ignored: {Reason} ({Value})", call, reason, Convert.ToString(value, CultureInfo.InvariantCulture));
    }

    /// <summary>Nicknames as this device shows and sends them.</summary>
    internal static class RemoteText
    {
        /// <summary>Letters shown of a nickname; a longer one is cut, never in the middle of a letter.</summary>
        public const int NicknameLength = 24;

        /// <summary>A cap in UTF-16 units as well, against letters piled with marks; it keeps the name well inside a remote call.</summary>
        public const int NicknameChars = 64;

        /// <summary>Without control and formatting characters (line breaks, direction overrides), trimmed, at most <see cref="NicknameLength"/> letters.</summary>
        public static string Nickname(string? raw)
        {
            if (string.IsNullOrEmpty(raw)) return "";
            var kept = new StringBuilder(raw.Length);
            foreach (var rune in raw.EnumerateRunes())
            {
                var category = Rune.GetUnicodeCategory(rune);
                if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                    or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned) continue;
                kept.Append(rune.ToString());
            }
            var text = kept.ToString().Trim();
            var letters = StringInfo.GetTextElementEnumerator(text);
            var cut = new StringBuilder();
            for (int n = 0; n < NicknameLength && letters.MoveNext(); n++)
            {
                var letter = letters.GetTextElement();
                if (cut.Length + letter.Length > NicknameChars) break;
                cut.Append(letter);
            }
            return cut.ToString();
        }
    }
}
