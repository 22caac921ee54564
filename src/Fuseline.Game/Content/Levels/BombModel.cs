namespace Fuseline.Game.Content.Levels;

/// <summary>
/// The bomb case every bomb of a mission is drawn as: a metal case, its code display on top and the warning lamp
/// as the last child, which the planted bomb switches off when defused. Plant spots and the bomber's props share it.
/// </summary>
public static class BombModel
{
    public static readonly Vector3 CaseSize = new(0.45f, 0.22f, 0.32f);
    private static readonly Color LampColor = new(1f, 0.12f, 0.08f);

    /// <summary>Adds the case under <paramref name="bomb"/>, <paramref name="size"/> times the plant spot's; returns its code display.</summary>
    public static TextMesh Build(GameObject bomb, LevelMaterials materials, float size = 1f)
    {
        var box = CaseSize * size;
        var body = Primitives.CreateObject(PrimitiveType.Box, materials.Get("metal"), "Case");
        body.transform.SetParent(bomb.transform, false);
        body.transform.localPosition = new Vector3(0f, box.Y * 0.5f, 0f);
        body.transform.localScale = box;

        var displayObject = new GameObject("Display");
        displayObject.transform.SetParent(bomb.transform, false);
        displayObject.transform.localPosition = new Vector3(0f, box.Y + 0.005f * size, 0f);
        displayObject.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        var display = displayObject.AddComponent<TextMesh>();
        display.color = LampColor;
        display.characterSize = 0.06f * size;

        var lamp = Primitives.CreateObject(PrimitiveType.Sphere, materials.Glowing("bomb lamp", LampColor), "Light");
        lamp.transform.SetParent(bomb.transform, false);
        lamp.transform.localPosition = new Vector3(box.X * 0.35f, box.Y + 0.03f * size, box.Z * 0.3f);
        lamp.transform.localScale = Vector3.one * (0.06f * size);
        return display;
    }
}
