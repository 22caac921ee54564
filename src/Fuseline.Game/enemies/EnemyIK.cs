namespace Fuseline.Game.Enemies;

/// <summary>Bone chains (root first) and the bones the enemy body bends after animation. Empty chains are skipped.</summary>
[Serializable]
public struct EnemyIK
{
    public int Iterations = 4;
    public Transform[] AimChain = [];
    public Transform[] SightChain = [];
    public Transform[] LeftArmChain = [];
    public Transform[] RecoilChain = [];
    public Transform? LeftHand;
    public Transform? RightHand;
    public Transform? HitBone;
    public Transform? Sight;

    public EnemyIK() { }
}
