using Fuseline.Game.Ads;
using Fuseline.Game.Frontend;

namespace Fuseline.Game.Tests.Ads;

/// <summary>The ads component with a UI root, and the popups open on it answered by their buttons.</summary>
public sealed class PopupFixture : IDisposable
{
    public readonly AdsFixture Ads = new();
    public readonly List<string> Opened = new();

    public PopupFixture() => App.Application.UrlOpener = Opened.Add;

    public App App => Ads.App;

    public AdsManager Manager => Ads.Ads;

    /// <summary>The names of the popups on the UI root, oldest first.</summary>
    public List<string> Open => Ads.Canvas.GetComponentsInChildren<DialogBox>().Select(d => d.gameObject.name).ToList();

    public DialogBox Popup(string name) => Ads.Canvas.GetComponentsInChildren<DialogBox>().Single(d => d.gameObject.name == name);

    /// <summary>Lets the popup start, presses its Yes or No, and lets the press take effect.</summary>
    public void Answer(string popup, bool yes)
    {
        Ads.Test.Step();
        var dialog = Popup(popup);
        (yes ? dialog.positiveButton : dialog.negativeButton)!.onClick.Invoke();
        Ads.Test.Step();
    }

    public bool Logged(string line) => App.Log.Contains(line);

    /// <summary>Steps frames, with short sleeps for the network, until <paramref name="condition"/> holds or a few seconds pass.</summary>
    public bool WaitFor(Func<bool> condition, double seconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            App.Step(1f / 60f);
            Thread.Sleep(1);
        }
        return true;
    }

    public void Dispose() => Ads.Dispose();
}
