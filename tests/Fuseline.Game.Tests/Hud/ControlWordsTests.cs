/*
 * Tests the replacement of control placeholders in hint texts, such as {move} or {fire}, by words
 * for touch buttons or for the bound desktop keys. The first two tests call ControlWords.Resolve
 * directly with a set of key bindings; the last goes through a built mission and reads the hint on
 * its HUD.
 */
using Fuseline.Game.Hud;

namespace Fuseline.Game.Tests.Hud;

public sealed class ControlWordsTests
{
    /// <summary>
    /// The wording adapts to its place: {grenade} gives "Press G" at the start of a text but "press
    /// H" after "or". Unknown names and a lone brace pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData("{move} to walk and {look} to look around.", false, "Drag the left stick to walk and swipe the screen to look around.")]
    [InlineData("{move} to walk and {look} to look around.", true, "Use W A S D to walk and move the mouse to look around.")]
    [InlineData("Stand on it and {plant}. Then {fire}!", true, "Stand on it and press E, then hold E. Then hold the left mouse button!")]
    [InlineData("Stand on it and {plant}. Then {fire}!", false, "Stand on it and tap the bomb button, then hold the plant button. Then hold the fire button!")]
    [InlineData("{grenade} or {flashbang}.", true, "Press G or press H.")]
    [InlineData("No controls here.", true, "No controls here.")]
    [InlineData("A {typo} stays, as does a lone { brace", true, "A {typo} stays, as does a lone { brace")]
    public void ControlWordsReadAsTouchButtonsOrDesktopKeys(string text, bool desktop, string expected) =>
        Assert.Equal(expected, ControlWords.Resolve(text, desktop, KeyBindings.Defaults()));

    [Fact]
    public void RemappedKeysAreTheOnesNamed()
    {
        var keys = KeyBindings.Defaults();
        keys.Set(ControlAction.Use, KeyCode.F);
        // Two keys are bound to this action, and only the first is named: "Up Arrow", not W.
        keys.Set(ControlAction.MoveForward, KeyCode.UpArrow, KeyCode.W);
        keys.Set(ControlAction.Fire, KeyCode.Space);
        Assert.Equal("Use Up Arrow A S D, then press F, then hold F; hold Space.",
            ControlWords.Resolve("{move}, then {plant}; {fire}.", true, keys));
    }

    [Theory]
    [InlineData(false, "Drag the left stick to walk")]
    [InlineData(true, "Use W A S D to walk")]
    public void HintsOnTheHudFollowTheWayThePlayerPlays(bool desktop, string expected)
    {
        using var m = new Fuseline.Game.Tests.Mission.MissionScene();
        // Set before the scene is built; a mouse being present is what selects the desktop
        // wording.
        m.App.Input.mousePresent = desktop;
        m.Build();
        m.StartMission();
        m.Ui.ShowHintsPopUp("Move In", "{move} to walk");
        Assert.Equal(expected, m.Ui.hintsDescriptionText!.text);
    }
}
