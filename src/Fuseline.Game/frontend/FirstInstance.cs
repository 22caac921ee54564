namespace Fuseline.Game.Frontend;

/// <summary>The first live component of a kind in this App: a singleton that a later scene's copy can re-claim.</summary>
internal sealed class FirstInstance<T> where T : Component
{
    private T? _value;

    public static T? Of(App app) => Slot(app).Live;

    /// <summary>Becomes the instance when none is alive.</summary>
    public static void Claim(T candidate)
    {
        var slot = Slot(App.Current);
        if (slot.Live is null) slot._value = candidate;
    }

    private T? Live => _value is { } v && v.IsAlive() ? v : null;

    private static FirstInstance<T> Slot(App app) => app.GetService(static _ => new FirstInstance<T>());
}
