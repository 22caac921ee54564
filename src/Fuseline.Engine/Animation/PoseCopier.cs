namespace Fuseline.Engine;

/// <summary>Puts a replacement body (a ragdoll) into another body's pose, matching parts by name.</summary>
public static class PoseCopier
{
    /// <summary>
    /// <paramref name="target"/> takes the world position and rotation of <paramref name="source"/>; then each
    /// child of the target with a same-named child in the source does the same, recursively, and is shown or
    /// hidden like it.
    /// </summary>
    public static void CopyRecursive(Transform source, Transform target)
    {
        target.SetPositionAndRotation(source.position, source.rotation);
        for (int i = 0; i < target.childCount; i++)
        {
            var child = target.GetChild(i);
            var match = source.Find(child.gameObject.name);
            if (match is null) continue;
            if (child.gameObject.activeSelf != match.gameObject.activeSelf) child.gameObject.SetActive(match.gameObject.activeSelf);
            CopyRecursive(match, child);
        }
    }
}
