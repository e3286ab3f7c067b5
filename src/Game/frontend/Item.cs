// One entry of the flag list: its picture number, written into its "Id" child, its country's name, and the touch that chooses it.
using System.Globalization;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content.Flags;
using VaccineRun.Game.Content.Text;

namespace VaccineRun.Game.Frontend;

public sealed class Item : Component
{
    public int Id;

    protected override void OnStart()
    {
        // Only direct children count: a deeper "Id" belongs to something else.
        var label = Transform.Find("Id")?.GameObject.GetComponent<Text>();
        if (label is not null) label.Content = Id.ToString(CultureInfo.InvariantCulture);
        // The name table has the countries in English; "no flag" is a label of the player's language.
        var name = Transform.Find("Nombre")?.GameObject.GetComponent<Text>();
        if (name is not null) name.Content = Id == FlagTable.NoFlag ? LabelTexts.Now(Runtime)["flags.none"] : FlagTable.Name(FlagTable.ShownIndex(Id));
    }

    /// <summary>Entries always report to the menu component, also when the self-contained chooser built them.</summary>
    public void OnClick()
    {
        var menu = Runtime.Find(RankingTotales.ObjectName)?.GetComponent<RankingTotales>();
        menu?.banderaseleccionada(Id);
    }
}
