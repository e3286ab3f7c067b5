// Builds the privacy button and panel for a settings screen, with the revoke button, wired to a Revoca component.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Consent;
using VaccineRun.Game.Content;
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

        revoca.botonPrivacy = Button(root, "botonPrivacy", "PRIVACY", revoca.politicaMy, UiArt.Panel, Color.White, 22)
            .At(buttonAnchor, buttonOffset, new Vector2(160, 52));
        revoca.botonPrivacy.FindChild("Text")!.GetComponent<Text>()!.Color = new Color(0.1f, 0.1f, 0.1f);

        var panel = revoca.PanelPrivacyMenu = Panel(root, "PanelPrivacyMenu", new Color(0, 0, 0, 0.6f));
        var card = Panel(panel, "Card", new Color(0.96f, 0.96f, 0.94f), UiArt.Panel).At(Center, Vector2.Zero, new Vector2(620, 400));
        var title = Text(card, "Title", "Privacy Policy", 38, TextAlign.Center, new Color(0.08f, 0.09f, 0.1f)).At(Top, new Vector2(0, -26), new Vector2(560, 60));
        title.GetComponent<Text>()!.Bold = true;
        var grey = new Color(0.42f, 0.44f, 0.46f);
        Button(card, "politicaMyVer", "Read the privacy policy", revoca.politicaMyVer, UiArt.Panel, grey, 24).At(Center, new Vector2(0, 40), new Vector2(460, 64));
        revoca.Botonrevoxa = Button(card, "Botonrevoxa", "Revoke Consent", revoca.politicaRevoca, UiArt.Panel, new Color(0.6f, 0.15f, 0.12f), 24)
            .At(Center, new Vector2(0, -40), new Vector2(460, 64));
        Button(card, "politicaExit", "Close", revoca.politicaExit, UiArt.Panel, grey, 24).At(Bottom, new Vector2(0, 28), new Vector2(220, 60));
        return revoca;
    }
}
