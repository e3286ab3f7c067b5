namespace VaccineRun.Game.Multiplayer;
public sealed partial class PlayingMulti { public bool Playing => false; public Engine.Core.GameObject CanvasSalasLlenas = null!; }
