// Builds the two-row results panel: a row per side with its label (a label key), its count and its trophy icon.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Text;
using VaccineRun.Game.Match;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

/// <summary>
/// Builds the panel and fills in its Resultados component, which receives the objects it will need
/// to change. Build calls Row twice, 50 above and 50 below the centre, and stores the count and
/// icon each call returns. Counts start empty and both icons start as NoTrophy; the component is
/// also given both trophy pictures.
/// </summary>
public static class ResultadosPanel
{
    public static Resultados Build(GameObject parent, string playerLabel, string opponentLabel)
    {
        var panel = Panel(parent, "Resultados", new Color(0.05f, 0.07f, 0.06f, 0.8f), UiArt.Panel).At(Center, Vector2.Zero, new Vector2(520, 240));
        var results = panel.AddComponent<Resultados>();
        (results.Resul_player2_can, results.Resul_player3_image) = Row(panel, "Player", playerLabel, 50);
        (results.Resul_oponen2_can, results.Resul_oponen3_image) = Row(panel, "Oponente", opponentLabel, -50);
        results.icon_trofeo = UiArt.Trophy;
        results.icon_no_trofeo = UiArt.NoTrophy;
        return results;
    }

    private static (GameObject Count, GameObject Icon) Row(GameObject panel, string name, string label, float y)
    {
        // The label is a key passed to Say, so the text itself is created empty.
        var text = Text(panel, name + "Label", "", 30, TextAlign.Left).At(Center, new Vector2(-120, y), new Vector2(240, 60)).Say(label);
        // The label box is 240 wide; a longer wording is shortened there rather than running on
        // towards the count.
        text.GetComponent<Text>()!.Overflow = TextOverflow.Ellipsis;
        var count = Text(panel, name + "Count", "", 40, TextAlign.Right).At(Center, new Vector2(110, y), new Vector2(120, 60));
        var icon = Image(panel, name + "Trophy", UiArt.NoTrophy).At(Center, new Vector2(210, y), new Vector2(64, 64));
        return (count, icon);
    }
}
