// The help card: one page of text at a time with back and next, in the language the game speaks when it is built, and the way to how to play.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Frontend;
using static VaccineRun.Engine.UI.UiFactory;
using static VaccineRun.Game.Scenes.Menu.MenuStyle;

namespace VaccineRun.Game.Scenes.Menu;

internal static class HelpPanel
{
    /// <summary>The help card's contents go under <paramref name="holder"/>; building them again picks up a new language.</summary>
    public static void Fill(GameObject holder, RankingTotales menu, Action howToPlay)
    {
        var card = Panel(holder, "Card", Glass, Content.UiArt.Panel).At(Center, Vector2.Zero, new Vector2(940, 600));
        Heading(card, "help.title");
        var page = Text(card, "Page", "", 28, TextAlign.TopLeft, Ink).Fill(48, 160, 48, 110);
        page.GetComponent<Text>()!.Overflow = TextOverflow.Wrap;
        var help = card.AddComponent<Ayuda>();
        help.texto = page;
        ActionButton(card, "Back", "<", help.back, Plain, 34).At(Bottom, new Vector2(-250, 26), new Vector2(110, 64));
        ActionButton(card, "Close", "common.close", menu.Salir_ayuda, Plain, 26).At(Bottom, new Vector2(0, 26), new Vector2(220, 64));
        ActionButton(card, "Next", ">", help.next, Plain, 34).At(Bottom, new Vector2(250, 26), new Vector2(110, 64));
        ActionButton(card, "HowToPlay", "menu.howto", howToPlay, Go, 26).At(Bottom, new Vector2(0, 100), new Vector2(320, 52));
    }

    public static GameObject Build(GameObject canvas, RankingTotales menu, Action howToPlay)
    {
        var root = Group(canvas, "CanvasAyuda");
        Panel(root, "Shade", Shade);
        var holder = Group(root, "Pages");
        Fill(holder, menu, howToPlay);
        root.SetActive(false);
        return root;
    }

    /// <summary>Replaces the pages with a fresh set, whose help component reads the language anew when it starts.</summary>
    public static void Rebuild(GameObject root, RankingTotales menu, Action howToPlay)
    {
        var holder = root.FindChild("Pages")!;
        foreach (var child in holder.Transform.Children.ToArray()) child.GameObject.Destroy();
        Fill(holder, menu, howToPlay);
    }
}
