namespace Fuseline.Engine;

/// <summary>Marks a field that Instantiate must not copy: the copy starts with the field's default (runtime handles, caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }
