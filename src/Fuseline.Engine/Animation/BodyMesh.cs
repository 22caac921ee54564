namespace Fuseline.Engine;

/// <summary>The smooth shapes a character is dressed in, each made once per app and shared by every figure.</summary>
public enum BodyMesh
{
    Torso,
    Pelvis,
    Shoulder,
    Head,
    Hand,
    Boot,
    Helmet,
    Cap,
    Hair,
    Vest,
    Pack,

    /// <summary>A padded, nearly round block for sleeves and gloves seen close up.</summary>
    Limb,

    /// <summary>Arms, legs and neck: the capsule's proportions in few vertices.</summary>
    Capsule,
}
