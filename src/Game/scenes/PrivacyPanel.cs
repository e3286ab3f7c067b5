// Builds the privacy button and panel for a settings screen, with the revoke button, wired to a Revoca component, in the menu's look.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Consent;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Text;
using VaccineRun.Game.Scenes.Menu;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

public static class PrivacyPanel
{
    /// <summary>The game's own privacy policy until the settings name the published one.</summary>
    public const string DefaultPolicyUrl = "https://vaccinerun.example/privacy";

    /// <summary>Adds the button (at <paramref name="buttonAnchor"/> of <paramref name="parent"/>) and the panel it opens; returns the component.</summary>
    public static Revoca Build(GameObject parent, Vector2 buttonAnchor, Vector2 buttonOffset)
    {
        var root = Group(parent, "Revoca");
        root.GetComponent<RectTransform>()!.Stretch();
        var revoca = root.AddComponent<Revoca>();
        revoca.UrlPolitica = parent.Runtime.Settings.Text("Consent:PrivacyPolicyUrl", DefaultPolicyUrl);

        // The button's image is tinted by the connectivity flag (yellow or white), so its label stays dark on either.
        revoca.botonPrivacy = Button(root, "botonPrivacy", "", revoca.politicaMy, UiArt.Panel, Color.White, 22)
            .At(buttonAnchor, buttonOffset, new Vector2(180, 52)).Say("privacy.button");
        revoca.botonPrivacy.FindChild("Text")!.GetComponent<Text>()!.Color = new Color(0.1f, 0.1f, 0.1f);

        // The card is the menu's own: the same shade, glass, heading and buttons.
        var panel = revoca.PanelPrivacyMenu = Panel(root, "PanelPrivacyMenu", MenuStyle.Shade);
        var card = Panel(panel, "Card", MenuStyle.Glass, UiArt.Panel).At(Center, Vector2.Zero, new Vector2(640, 400));
        MenuStyle.Heading(card, "privacy.title");
        MenuStyle.ActionButton(card, "politicaMyVer", "privacy.read", revoca.politicaMyVer, MenuStyle.Plain, 24).At(Center, new Vector2(0, 40), new Vector2(500, 64));
        revoca.Botonrevoxa = MenuStyle.ActionButton(card, "Botonrevoxa", "privacy.revoke", revoca.politicaRevoca, MenuStyle.Stop, 24)
            .At(Center, new Vector2(0, -40), new Vector2(500, 64));
        MenuStyle.ActionButton(card, "politicaExit", "common.close", revoca.politicaExit, MenuStyle.Plain, 24).At(Bottom, new Vector2(0, 28), new Vector2(220, 60));
        return revoca;
    }
}
