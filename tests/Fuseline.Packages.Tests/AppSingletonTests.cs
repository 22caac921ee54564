/*
 * Pins down who holds an AppSingleton's place: Claim fills it only when it is empty, Take replaces
 * the holder, InstanceOrFound searches the scene for one, and each app has a place of its own.
 */
namespace Fuseline.Packages.Tests;

public sealed class AppSingletonTests
{
    private sealed class Marker : MonoBehaviour;

    private static Marker Make(string name) => new GameObject(name).AddComponent<Marker>();

    [Fact]
    public void TheFirstLiveOneHoldsThePlaceUntilItIsDestroyed()
    {
        using var t = new TestApp();
        Assert.Null(AppSingleton<Marker>.Instance);
        var first = Make("First");
        var second = Make("Second");
        AppSingleton<Marker>.Claim(first);
        AppSingleton<Marker>.Claim(second);
        Assert.Same(first, AppSingleton<Marker>.Instance);

        // Destroyed at once, so the place is empty in this same frame. The earlier refused claim
        // is not remembered: the second marker has to claim again.
        EngineObject.DestroyImmediate(first.gameObject);
        Assert.Null(AppSingleton<Marker>.Instance);
        AppSingleton<Marker>.Claim(second);
        Assert.Same(second, AppSingleton<Marker>.Instance);

        var newest = Make("Newest");
        // Unlike Claim, Take displaces a holder that is still alive.
        AppSingleton<Marker>.Take(newest);
        Assert.Same(newest, AppSingleton<Marker>.Instance);
    }

    [Fact]
    public void AskedForOneThatIsNotThereItFindsTheFirstAndEachAppKeepsItsOwn()
    {
        using var a = new TestApp();
        Assert.Null(AppSingleton<Marker>.InstanceOrFound());
        var found = Make("Found");
        Assert.Same(found, AppSingleton<Marker>.InstanceOrFound());
        Make("Later");
        Assert.Same(found, AppSingleton<Marker>.InstanceOrFound());

        using (var b = new TestApp())
        {
            // Creating the second app makes it the current one, so Instance now reads its empty
            // place, while For still reaches the first app's.
            Assert.Null(AppSingleton<Marker>.Instance);
            AppSingleton<Marker>.Claim(Make("Other"));
            Assert.Same(found, AppSingleton<Marker>.For(a.App));
        }
    }
}
