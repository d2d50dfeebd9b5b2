namespace Tallyhouse.Engine.Drawing;

/// <summary>The faces of the game's one font family that ship with it.</summary>
public enum FontWeight
{
    Regular,
    SemiBold,
    Bold,
    ExtraBold,
}
