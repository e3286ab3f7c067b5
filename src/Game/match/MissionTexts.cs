// The mission typed at the start of a one-player match, in the languages the game speaks.
namespace VaccineRun.Game.Match;

public static class MissionTexts
{
    public const string ingles = "MISSION: Recover Vaccine in the Zombie Zone.";
    public const string espanol = "MISIÓN : Recuperar Vacuna en la Zona Zombie.";
    public const string frances = "MISSION: Récupérer Vaccin dans la Zone Zombie.";
    public const string aleman = "MISSION: Stellt die Impfstoff in der Zombie-Zone wieder her.";
    public const string ruso = "МИССИЯ: Восстановите вакцину в зомби-зоне.";
    public const string italiano = "MISSION: Recupera il vaccino nella Zombie Zone.";
    public const string portugal = "MISSÃO: Recuperar vacina na zona zumbi.";

    /// <summary>The text for a system language's English name; English for any language not listed.</summary>
    public static string For(string lengua) => lengua switch
    {
        "Spanish" => espanol,
        "English" => ingles,
        "French" => frances,
        "Italian" => italiano,
        "Portuguese" => portugal,
        "German" => aleman,
        "Russian" => ruso,
        _ => ingles,
    };
}
