namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// A component that will soon draw the pictures below it otherwise than they stand (a figure's next breath step): when
/// the art around it is read ahead (<see cref="Image.RasteriseAheadUnder"/>), it asks for the sizes those draws will
/// want too (<see cref="Image.AheadSize"/>, <see cref="Sprite.RasteriseAhead"/>).
/// </summary>
public interface IArtAhead
{
    void RasteriseAhead();
}
