namespace Fuseline.Game.Hud;

/// <summary>What a key, button or stick can do in a mission.</summary>
public enum ControlAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Sprint,
    Jump,
    Fire,
    Zoom,
    Reload,
    MainWeapon,
    Pistol,
    Knife,
    NextWeapon,
    Grenade,
    Flashbang,
    Use,
    Detonate,
    Pause,
    ToggleCursor,
    FrameTimes,
}
