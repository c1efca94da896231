using System.Numerics;
using Engine;

namespace Project.UI;

/// <summary>
/// The game's small pictures, painted from shapes at run time in full colour (their images draw them
/// untinted, white; a dimmed image greys them all alike): the coin, the gold power-up, the shield, the
/// piercing shot, the clone dragon, the advert's play badge and the title's emblem. Each is painted once and
/// kept for the process.
/// </summary>
public static class GameIcons
{
    const int Size = 128;

    static readonly Dictionary<string, Sprite> painted = new();

    static readonly Color CoinRim = new(0.78f, 0.5f, 0.08f), CoinFace = new(1f, 0.78f, 0.2f), CoinShine = new(1f, 0.93f, 0.6f);
    static readonly Color Outline = new(0.1f, 0.08f, 0.12f, 0.85f);

    /// <summary>A gold coin with a rim and a square hole.</summary>
    public static Sprite Coin => Get("Coin", p =>
    {
        p.Disc(64, 64, 58, Outline);
        p.Disc(64, 64, 54, CoinRim);
        p.Disc(64, 60, 44, CoinFace);
        p.Ring(64, 60, 44, 4, CoinShine with { A = 0.7f });
        p.RoundedBox(64, 60, 12, 12, 3, CoinRim);
    });

    /// <summary>The gold power-up: a stack of coins with a green plus.</summary>
    public static Sprite GoldBonus => Get("GoldBonus", p =>
    {
        for (int i = 0; i < 3; i++)
        {
            float y = 96 - i * 18;
            p.Ellipse(54, y, 40, 16, Outline);
            p.Ellipse(54, y, 36, 13, CoinRim);
            p.Ellipse(54, y - 4, 36, 12, i == 2 ? CoinFace : CoinRim with { R = 0.9f, G = 0.62f });
        }
        p.Ellipse(54, 56, 30, 8, CoinShine with { A = 0.6f });
        p.Disc(98, 38, 24, Outline);
        p.Disc(98, 38, 21, new Color(0.24f, 0.72f, 0.36f));
        p.RoundedBox(98, 38, 22, 6, 2, Color.White);
        p.RoundedBox(98, 38, 6, 22, 2, Color.White);
    });

    /// <summary>A blue shield with a white border and a light bevel down its middle.</summary>
    public static Sprite Shield => Get("Shield", p =>
    {
        p.Shield(64, 62, 52, Outline);
        p.Shield(64, 62, 47, new Color(0.92f, 0.96f, 1f));
        p.Shield(64, 62, 39, new Color(0.2f, 0.5f, 0.9f));
        p.Polygon([new(64, 30), new(96, 38), new(92, 70), new(64, 100)], new Color(0.36f, 0.66f, 1f, 0.9f));
    });

    /// <summary>The piercing shot: a red arrow flying through a ring.</summary>
    public static Sprite Pierce => Get("Pierce", p =>
    {
        p.Ring(64, 64, 44, 12, Outline);
        p.Ring(64, 64, 42, 8, new Color(1f, 0.84f, 0.3f));
        p.Segment(14, 114, 92, 36, 9, Outline);
        p.Segment(14, 114, 92, 36, 5.5f, new Color(0.96f, 0.36f, 0.26f));
        p.Polygon([new(118, 10), new(84, 24), new(104, 44)], Outline, grow: 3);
        p.Polygon([new(118, 10), new(84, 24), new(104, 44)], new Color(0.96f, 0.36f, 0.26f));
        p.Polygon([new(10, 104), new(24, 104), new(16, 118)], new Color(1f, 0.7f, 0.6f));
    });

    /// <summary>The clone dragon: a dragon seen from above, in the hologram's cyan, with its ghost copy behind it.</summary>
    public static Sprite CloneDragon => Get("CloneDragon", p =>
    {
        Dragon(p, 12, -8, new Color(0.5f, 0.95f, 1f, 0.45f));
        Dragon(p, 0, 0, new Color(0.35f, 0.9f, 1f));
    });

    static void Dragon(Painter p, float dx, float dy, Color color)
    {
        var dark = new Color(0.05f, 0.2f, 0.3f, color.A);
        // Wings swept back from the shoulders, the body, the head and the tail.
        p.Polygon([new(60 + dx, 56 + dy), new(8 + dx, 40 + dy), new(22 + dx, 70 + dy), new(56 + dx, 78 + dy)], color);
        p.Polygon([new(68 + dx, 56 + dy), new(120 + dx, 40 + dy), new(106 + dx, 70 + dy), new(72 + dx, 78 + dy)], color);
        p.Ellipse(64 + dx, 68 + dy, 13, 24, color);
        p.Disc(64 + dx, 38 + dy, 12, color);
        p.Polygon([new(56 + dx, 32 + dy), new(52 + dx, 16 + dy), new(62 + dx, 28 + dy)], color);
        p.Polygon([new(72 + dx, 32 + dy), new(76 + dx, 16 + dy), new(66 + dx, 28 + dy)], color);
        p.Segment(64 + dx, 90 + dy, 70 + dx, 118 + dy, 4, color);
        p.Disc(59 + dx, 38 + dy, 2.5f, dark);
        p.Disc(69 + dx, 38 + dy, 2.5f, dark);
    }

    /// <summary>The advert price: a white badge with a play triangle in the advert's violet.</summary>
    public static Sprite Play => Get("Play", p =>
    {
        p.RoundedBox(64, 64, 112, 112, 26, Outline);
        p.RoundedBox(64, 64, 104, 104, 22, Color.White);
        p.Polygon([new(50, 38), new(50, 90), new(94, 64)], Palette.Advert, round: 5);
    });

    /// <summary>The start screen's emblem: a golden crest with a red dragon's wings spread over it.</summary>
    public static Sprite Emblem => Get("Emblem", p =>
    {
        p.Shield(64, 62, 56, Outline);
        p.Shield(64, 62, 51, new Color(1f, 0.8f, 0.26f));
        p.Shield(64, 62, 43, new Color(0.46f, 0.1f, 0.12f));
        var red = new Color(0.95f, 0.3f, 0.2f);
        var flame = new Color(1f, 0.7f, 0.2f);
        p.Polygon([new(62, 58), new(24, 30), new(30, 56), new(22, 62), new(40, 74), new(60, 74)], red);
        p.Polygon([new(66, 58), new(104, 30), new(98, 56), new(106, 62), new(88, 74), new(68, 74)], red);
        p.Ellipse(64, 70, 9, 22, red);
        p.Disc(64, 44, 9, red);
        p.Polygon([new(58, 40), new(64, 18), new(70, 40)], flame);
        p.Polygon([new(56, 86), new(64, 104), new(72, 86)], flame);
    });

    static Sprite Get(string name, Action<Painter> paint)
    {
        if (painted.TryGetValue(name, out var sprite)) return sprite;
        var painter = new Painter(Size);
        paint(painter);
        sprite = new Sprite(new Texture(Size, Size, painter.Pixels) { Name = "Icon." + name }) { Name = "Icon." + name };
        painted[name] = sprite;
        return sprite;
    }

    /// <summary>
    /// Paints shapes one over another into RGBA pixels (y grows downwards), each edge smoothed over a
    /// pixel: a shape's coverage comes from its signed distance.
    /// </summary>
    sealed class Painter(int size)
    {
        readonly float[] rgba = new float[size * size * 4];

        public byte[] Pixels
        {
            get
            {
                var bytes = new byte[rgba.Length];
                for (int i = 0; i < rgba.Length; i += 4)
                {
                    float a = rgba[i + 3];
                    // Stored premultiplied; the texture takes straight alpha.
                    for (int c = 0; c < 3; c++) bytes[i + c] = (byte)MathF.Round(255 * Math.Clamp(a > 0 ? rgba[i + c] / a : 0, 0, 1));
                    bytes[i + 3] = (byte)MathF.Round(255 * Math.Clamp(a, 0, 1));
                }
                return bytes;
            }
        }

        void Fill(Func<float, float, float> distance, Color color)
        {
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float cover = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0, 1) * color.A;
                    if (cover <= 0) continue;
                    int i = (y * size + x) * 4;
                    rgba[i] = rgba[i] * (1 - cover) + color.R * cover;
                    rgba[i + 1] = rgba[i + 1] * (1 - cover) + color.G * cover;
                    rgba[i + 2] = rgba[i + 2] * (1 - cover) + color.B * cover;
                    rgba[i + 3] = rgba[i + 3] * (1 - cover) + cover;
                }
        }

        public void Disc(float cx, float cy, float r, Color color) =>
            Fill((x, y) => Vector2.Distance(new(x, y), new(cx, cy)) - r, color);

        public void Ring(float cx, float cy, float r, float width, Color color) =>
            Fill((x, y) => MathF.Abs(Vector2.Distance(new(x, y), new(cx, cy)) - r + width / 2) - width / 2, color);

        /// <summary>An ellipse of half-axes rx, ry (its distance approximated by scaling a circle's).</summary>
        public void Ellipse(float cx, float cy, float rx, float ry, Color color) =>
            Fill((x, y) =>
            {
                float dx = (x - cx) / rx, dy = (y - cy) / ry;
                return (MathF.Sqrt(dx * dx + dy * dy) - 1) * MathF.Min(rx, ry);
            }, color);

        public void RoundedBox(float cx, float cy, float w, float h, float r, Color color) =>
            Fill((x, y) =>
            {
                float qx = MathF.Abs(x - cx) - w / 2 + r, qy = MathF.Abs(y - cy) - h / 2 + r;
                return new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length() + MathF.Min(MathF.Max(qx, qy), 0) - r;
            }, color);

        /// <summary>A thick line with round ends.</summary>
        public void Segment(float ax, float ay, float bx, float by, float halfWidth, Color color) =>
            Fill((x, y) =>
            {
                var pa = new Vector2(x - ax, y - ay);
                var ba = new Vector2(bx - ax, by - ay);
                float t = Math.Clamp(Vector2.Dot(pa, ba) / ba.LengthSquared(), 0, 1);
                return (pa - ba * t).Length() - halfWidth;
            }, color);

        /// <summary>A convex polygon, grown outwards (an outline under it) or rounded by the given amounts.</summary>
        public void Polygon(Vector2[] corners, Color color, float grow = 0, float round = 0)
        {
            // Winding-independent: the distance is the largest signed distance to the edges' lines.
            var centre = Vector2.Zero;
            foreach (var c in corners) centre += c;
            centre /= corners.Length;
            Fill((x, y) =>
            {
                var p = new Vector2(x, y);
                float d = float.MinValue;
                for (int i = 0; i < corners.Length; i++)
                {
                    var a = corners[i];
                    var b = corners[(i + 1) % corners.Length];
                    var n = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
                    if (Vector2.Dot(n, centre - a) > 0) n = -n;
                    d = MathF.Max(d, Vector2.Dot(n, p - a));
                }
                return d - grow + round;
            }, color);
        }

        /// <summary>A heater shield: straight top, sides curving in to a point at the bottom, <paramref name="r"/> half its width.</summary>
        public void Shield(float cx, float cy, float r, Color color) =>
            Fill((x, y) =>
            {
                float dx = MathF.Abs(x - cx) / r, dy = (y - cy) / r;
                // Above the middle straight sides and top; below, sides curving in to the point at 1.15 r
                // (the distance taken across, close enough for a one-pixel edge).
                if (dy < 0) return MathF.Max(dx - 0.92f, -0.88f - dy) * r;
                float half = 0.92f * MathF.Sqrt(MathF.Max(0, 1 - dy * dy / (1.15f * 1.15f)));
                return MathF.Max(dx - half, dy - 1.15f) * r;
            }, color);
    }
}
