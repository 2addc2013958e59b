namespace Keyhole.Game.Commands;

/// <summary>The kind of a piece of furniture that opens and closes; it picks the sound when none is set.</summary>
public enum JiaJuType
{
    /// <summary>Cabinet or wardrobe.</summary>
    Gz = 0,
    ChouTi = 1,
    ChuangLian = 2,
    BingXiang = 3,
    /// <summary>A piece that is removed.</summary>
    Delete = 4,
}

/// <summary>How many door leaves a piece has, which decides the click shapes it swaps.</summary>
public enum MenBoxCountType
{
    /// <summary>Double door: a box and a polygon collider, both reshaped.</summary>
    ShuangKai = 0,
    /// <summary>Single door: a box collider only.</summary>
    DanKai = 1,
}
