namespace Fuseline.Game.Hud;

/// <summary>The HUD canvas and the overlays on it that the mission controller shows itself.</summary>
public sealed record HudParts(UIController ui, GameObject painFaid, GameObject defuseDialog, GameObject flashOverlay);
