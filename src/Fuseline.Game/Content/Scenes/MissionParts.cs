using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Content.Scenes;

/// <summary>The pieces of a built mission scene that drivers and tests reach for.</summary>
public sealed record MissionParts(GameController Gc, HudParts Hud, FPSPlayer Player, MobleInputController Touch, DesktopControls Desktop)
{
    public UIController Ui => Hud.ui;

    public PlayerWeapons Weapons => Player.weapons!;
}
