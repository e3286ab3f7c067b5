// One entry of the flag list: its picture number, written into its "Id" child, and the touch that chooses it.
using System.Globalization;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Frontend;

public sealed class Item : Component
{
    public int Id;

    protected override void OnStart()
    {
        // Only direct children count: a deeper "Id" belongs to something else.
        var label = Transform.Find("Id")?.GameObject.GetComponent<Text>();
        if (label is not null) label.Content = Id.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Entries always report to the menu component, also when the self-contained chooser built them.</summary>
    public void OnClick()
    {
        var menu = Runtime.Find(RankingTotales.ObjectName)?.GetComponent<RankingTotales>();
        menu?.banderaseleccionada(Id);
    }
}
