namespace Fuseline.Engine;

/// <summary>Fades a subtree and switches its input off: alpha multiplies, interactable and blocksRaycasts both must hold up the chain.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Stops the chain: groups above this one have no say.</summary>
    public bool ignoreParentGroups { get; set; }

    /// <summary>What all groups from <paramref name="t"/> up to its root say together.</summary>
    public static GroupState Resolve(Transform t)
    {
        float a = 1f;
        bool inter = true, blocks = true;
        for (var x = t; x is not null; x = x.parent)
        {
            var g = x.gameObject.GetComponent<CanvasGroup>();
            if (g is null) continue;
            a *= g._alpha;
            inter &= g.interactable;
            blocks &= g.blocksRaycasts;
            if (g.ignoreParentGroups) break;
        }
        return new GroupState(a, inter, blocks);
    }
}

public readonly record struct GroupState(float alpha, bool interactable, bool blocksRaycasts);
