namespace Fuseline.Game.Scripted;

/// <summary>On a terrorist's ragdoll: dresses every part in the material the living body wore.</summary>
public sealed class terroristMaterial : MonoBehaviour
{
    public List<MeshRenderer> AllMat = new();

    public void MaterialChange(Material material)
    {
        foreach (var r in AllMat) if (r is not null) r.sharedMaterial = material;
    }
}
