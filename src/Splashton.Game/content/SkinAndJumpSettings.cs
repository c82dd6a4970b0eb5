using Splashton.Engine;
using Splashton.Engine.Rendering;

/// <summary>Designer table of the visitor skins and dives.</summary>
public sealed class SkinAndJumpSettings
{
    public List<SkinData> skins = new();
    public List<JumpData> jumps = new();

    public SkinData? GetSkin(int number) => TableRows.Find(skins, number);

    public JumpData? GetJump(int number) => TableRows.Find(jumps, number);
}

public sealed class SkinData : ITableRow
{
    public int number;
    public string skinName = "";
    public string description1 = "";
    public string description2 = "";
    public string description3 = "";
    public Rarity rarity;
    public Sprite? icon;
    public Sprite? iconInactive;
    public Sprite? iconWaterTank;

    /// <summary>Key of the template that builds the visitor model wearing this skin (the park resolves it).</summary>
    public string modelTemplate = "";

    /// <summary>Main colour of the visitor model wearing this skin.</summary>
    public Color bodyColor = Color.White;

    int ITableRow.RowKey => number;
}

public sealed class JumpData : ITableRow
{
    public int number;
    public string jumpName = "";
    public string description = "";
    public Rarity rarity;
    public Sprite? icon;
    public Sprite? iconInactive;
    public Sprite? iconWaterTank;

    int ITableRow.RowKey => number;
}
