// Builds the lobby object kept for the whole run: the lobby component and its waiting-player notice.
using System.Numerics;
using VaccineRun.Engine.Animation;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content.Text;
using VaccineRun.Game.Multiplayer;

namespace VaccineRun.Game.Scenes;

public static class LobbyObjects
{
    public const string ObjectName = "ConectServer";
    private const float ClipSeconds = 0.4f;

    /// <summary>Call from every scene that may be the first to need the lobby; later copies discard themselves.</summary>
    public static void Add(Scene scene)
    {
        // The notice draws above every screen and travels with the lobby across scene loads.
        var root = UiFactory.Canvas(scene, ObjectName, sortOrder: 50);
        var mensajes = UiFactory.Group(root, "Mensajes");
        var aviso = UiFactory.Panel(mensajes, "Aviso", new Color(0.08f, 0.1f, 0.09f, 0.92f))
            .At(UiFactory.Left, new Vector2(24, 40), new Vector2(380, 110));
        // Beside the menu's buttons rather than over its title; the text wraps in the card and shrinks to fit.
        var text = UiFactory.Text(aviso, "Texto", "", 28, color: Color.Yellow).Fill(12, 6, 12, 6).Say("lobby.waiting");
        text.GetComponent<Text>()!.Overflow = TextOverflow.Shrink;
        aviso.SetActive(false);

        var animator = mensajes.AddComponent<Animator>();
        animator.AddClip(Swing("e_mensaje", from: -8, to: 0));
        animator.AddClip(Swing("s_mensaje", from: 0, to: 8));
        mensajes.AddComponent(new NoticeView { Panel = aviso });

        root.AddComponent(new ConectServer { Mensajes = mensajes });
    }

    private static AnimationClip Swing(string name, float from, float to) => new(name, ClipSeconds, loop: false,
    [
        new AnimationChannel("Aviso", [new Keyframe(0, new Vector3(0, 0, from)), new Keyframe(ClipSeconds, new Vector3(0, 0, to))]),
    ]);
}
