namespace Fuseline.Engine;

/// <summary>The names of the 32 layers of an App; the engine names the first few, the game names its own.</summary>
public sealed class LayerNames
{
    private readonly string[] _names = new string[32];

    public LayerNames()
    {
        Array.Fill(_names, "");
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    public static LayerNames Current => App.Current.GetService(static _ => new LayerNames());

    public void SetName(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
        _names[layer] = name ?? "";
    }

    public string NameOf(int layer) => (uint)layer > 31 ? "" : _names[layer];

    public int IndexOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(_names, name);
    }
}
