namespace Fuseline.Game.Hud;

/// <summary>
/// One line of the settings screen: what a step left or right does, what activating it does, and how it shows its
/// value. Keys, pad and mouse all go through these, so each way changes a setting the same way.
/// </summary>
public sealed class SettingsRow(string name, RectTransform rect, Action<int> step, Action activate, Action refresh)
{
    public string name { get; } = name;
    public RectTransform rect { get; } = rect;

    /// <summary>-1 for less (left), +1 for more (right).</summary>
    public void Step(int direction) => step(direction);

    public void Activate() => activate();

    public void Refresh() => refresh();
}
