using System.Text;

namespace Fuseline.Game.Hud;

/// <summary>
/// Hints and briefings are written with control words such as "{move} to walk"; each reads as the touch control
/// ("drag the left stick") or as the player's desktop keys ("use W A S D"). A word that starts a sentence gets
/// its capital. Unknown words are left as written, so a typo shows up on screen instead of vanishing.
/// </summary>
public static class ControlWords
{
    private static readonly Dictionary<string, (string touch, Func<KeyBindings, string> desktop)> Words = new()
    {
        ["move"] = ("drag the left stick", b => "use " + string.Join(' ',
            b.FirstKey(ControlAction.MoveForward), b.FirstKey(ControlAction.MoveLeft), b.FirstKey(ControlAction.MoveBack), b.FirstKey(ControlAction.MoveRight))),
        ["look"] = ("swipe the screen", _ => "move the mouse"),
        ["sprint"] = ("push the stick all the way", b => "hold " + Key(b, ControlAction.Sprint)),
        ["fire"] = ("hold the fire button", b => "hold " + Key(b, ControlAction.Fire)),
        ["zoom"] = ("tap the zoom button", b => "press " + Key(b, ControlAction.Zoom)),
        ["reload"] = ("tap the reload button", b => "press " + Key(b, ControlAction.Reload)),
        ["plant"] = ("tap the bomb button, then hold the plant button", b => "press " + Key(b, ControlAction.Use) + ", then hold " + Key(b, ControlAction.Use)),
        ["defuse"] = ("hold the defuse button", b => "hold " + Key(b, ControlAction.Use)),
        ["grenade"] = ("tap the grenade button", b => "press " + Key(b, ControlAction.Grenade)),
        ["flashbang"] = ("tap the flashbang button", b => "press " + Key(b, ControlAction.Flashbang)),
        ["detonate"] = ("tap the detonate button", b => "press " + Key(b, ControlAction.Detonate)),
    };

    public static string Resolve(string text, bool desktop, KeyBindings bindings)
    {
        if (!text.Contains('{')) return text;
        var sb = new StringBuilder(text.Length + 32);
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf('{', i);
            int close = open < 0 ? -1 : text.IndexOf('}', open);
            if (close < 0)
            {
                sb.Append(text, i, text.Length - i);
                break;
            }
            sb.Append(text, i, open - i);
            string name = text.Substring(open + 1, close - open - 1);
            if (Words.TryGetValue(name, out var word))
            {
                string phrase = desktop ? word.desktop(bindings) : word.touch;
                sb.Append(StartsSentence(sb) ? char.ToUpperInvariant(phrase[0]) + phrase[1..] : phrase);
            }
            else sb.Append(text, open, close - open + 1);
            i = close + 1;
        }
        return sb.ToString();
    }

    /// <summary>A key as a sentence names it: "E", or "the left mouse button".</summary>
    private static string Key(KeyBindings b, ControlAction action) => b.KeysFor(action) is { Count: > 0 } keys
        ? keys[0] switch
        {
            KeyCode.Mouse0 => "the left mouse button",
            KeyCode.Mouse1 => "the right mouse button",
            KeyCode.Mouse2 => "the middle mouse button",
            var k => KeyBindings.KeyName(k),
        }
        : "(unbound)";

    private static bool StartsSentence(StringBuilder sb)
    {
        for (int j = sb.Length - 1; j >= 0; j--)
        {
            char c = sb[j];
            if (c is ' ' or '\n') continue;
            return c is '.' or '!' or '?';
        }
        return true;
    }
}
