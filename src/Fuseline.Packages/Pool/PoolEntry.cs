namespace Fuseline.Packages.Pool;

/// <summary>One kind of pooled object: the template copies are made from and how many to make up front.</summary>
public struct PoolEntry
{
    public GameObject? Template;
    public int Preload;
}
