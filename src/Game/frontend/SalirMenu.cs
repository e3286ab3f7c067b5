// Sends the player back to the main menu when the back key is pressed.
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Frontend;

public sealed class SalirMenu : Component
{
    protected override void OnFrame()
    {
        if (Input.BackPressed) Runtime.Scenes.LoadAsync(SceneNames.Menu);
    }
}
