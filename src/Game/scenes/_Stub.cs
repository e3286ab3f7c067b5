/*
 * Holds four pickup objects and their positions; Build ignores its arguments and returns null, not
 * an instance.
 */
namespace VaccineRun.Game.Scenes;
public sealed class MainScenePickups { public Engine.Core.GameObject Parachute=null!, Crate=null!, Map=null!, Vaccine=null!; public Field.Posiciones Positions=null!;
 public static MainScenePickups Build(Engine.Core.Scene s, Content.Levels.LevelData l, Multiplayer.PlayingMulti d) => null!; }
