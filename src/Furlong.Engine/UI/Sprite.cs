namespace Furlong.Engine;

/// <summary>A picture drawn by code into a rect with a tint.</summary>
public sealed class Sprite
{
    readonly Action<IUiPainter, RectF, Color> draw;

    public Sprite(string name, Action<IUiPainter, RectF, Color> draw) { Name = name; this.draw = draw; }

    public string Name { get; }
    public void Draw(IUiPainter painter, RectF rect, Color tint) => draw(painter, rect, tint);
    public override string ToString() => Name;
}
