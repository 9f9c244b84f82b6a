namespace Furlong.Engine;

/// <summary>A picture drawn by code into a rect with a tint. The code must draw the same for the same rect and tint:
/// what it painted is kept for the last few of those and replayed (icons sit still from frame to frame).</summary>
public sealed class Sprite
{
    // Places one sprite is drawn at in a frame before its recordings take turns.
    const int Recordings = 4;

    readonly Action<IUiPainter, RectF, Color> draw;
    readonly PaintRecording[] recordings = new PaintRecording[Recordings];
    int nextRecording;

    public Sprite(string name, Action<IUiPainter, RectF, Color> draw) { Name = name; this.draw = draw; }

    public string Name { get; }

    public void Draw(IUiPainter painter, RectF rect, Color tint)
    {
        // Sprites are shared by every host; tests may paint them from several threads.
        lock (recordings)
        {
            for (int i = 0; i < Recordings; i++)
            {
                var r = recordings[i];
                if (r == null) break;
                if (r.Matches(painter, rect, tint)) { r.Replay(painter); return; }
            }
            var slot = recordings[nextRecording] ??= new PaintRecording();
            nextRecording = (nextRecording + 1) % Recordings;
            slot.Record(draw, painter, rect, tint);
        }
    }

    public override string ToString() => Name;
}
