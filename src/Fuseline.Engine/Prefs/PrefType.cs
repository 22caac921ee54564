namespace Fuseline.Engine;

/// <summary>The type a preference was stored with; a read of another type returns its default.</summary>
public enum PrefType
{
    Int = 0,
    Float = 1,
    String = 2,
}
