namespace Fuseline.Engine;

/// <summary>Handles on a built humanoid: its bones, the weapon socket in the right hand and the left-hand anchor.</summary>
public sealed class HumanoidRig : Component
{
    public const string WeaponSocketName = "WeaponSocket";
    public const string LeftHandAnchorName = "LeftHandAnchor";

    public Transform?[] bones = new Transform?[HumanBone.Count];

    /// <summary>Child of the right hand; its forward runs along the held gun's barrel.</summary>
    public Transform? weaponSocket;

    /// <summary>Where the left hand grips a held gun (a child of the socket).</summary>
    public Transform? leftHandAnchor;

    public string style = "";

    public Transform? this[HumanBodyBones bone] => (uint)bone < HumanBone.Count ? bones[(int)bone] : null;

    public Transform? head => this[HumanBodyBones.Head];
}
