/*
 * Draws the customers and the things around their counter. Every customer pose goes through Pose,
 * which turns three numbers (leg swing, arm lift, crouch) and a mouth flag into one figure and
 * finishes with DrawHat; the public pose methods differ just in those numbers. Poses maps clip
 * names to the same methods, so a pose must be entered there to be found by name. The props are
 * drawn independently, and pivots are chosen so that feet, deck and counter base can be placed
 * directly on a world position.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The counter's pictures: customers facing the boat (standing, two walking steps, eating), the VIP sparkle,
/// the jetty and counter, the meat chunks of both islands, the three money bags and the hunger bar.
/// </summary>
public static class CustomerArt
{
    /// <summary>
    /// At this scale the 130 px customer canvas is about 1.86 world units high. The hunger bar
    /// sprites do not pass it.
    /// </summary>
    public const float PixelsPerUnit = 70f;
    private const int W = 90, H = 130;
    private static readonly Color Ink = new(0.2f, 0.16f, 0.15f);
    private static readonly Color Outline = Color.FromHex("#24435C");
    private static readonly Color Wood = Color.FromHex("#B07A4A");
    private static readonly Color WoodDark = Color.FromHex("#7A5230");
    private static readonly Color WoodLight = Color.FromHex("#D6A36C");

    /// <summary>
    /// The three numbers are leg swing, arm lift and crouch; all zero is the neutral stance the
    /// other poses depart from.
    /// </summary>
    public static Sprite Idle(string key, CustomerLook look) => Pose(key, "idle", look, 0f, 0f, 0f);
    /// <summary>
    /// Both walking steps lower the body by 2 px, and WalkB negates the swing and the arm lift so
    /// the legs change places.
    /// </summary>
    public static Sprite WalkA(string key, CustomerLook look) => Pose(key, "walkA", look, 1f, 0.1f, 2f);
    public static Sprite WalkB(string key, CustomerLook look) => Pose(key, "walkB", look, -1f, -0.1f, 2f);
    public static Sprite Eat(string key, CustomerLook look) => Pose(key, "eat", look, 0f, 0.7f, 0f, mouthOpen: true);
    /// <summary>The standing pose with the chest a little up: idle breathing alternates it with <see cref="Idle"/>.</summary>
    public static Sprite Breathe(string key, CustomerLook look) => Pose(key, "breathe", look, 0f, 0.05f, -1.5f);
    /// <summary>The hand back from the mouth, lips closed: chewing alternates it with <see cref="Eat"/>.</summary>
    public static Sprite Chew(string key, CustomerLook look) => Pose(key, "chew", look, 0f, 0.45f, 0.5f);

    /// <summary>The poses an animation clip may show, by the names animations.json uses.</summary>
    public static readonly IReadOnlyDictionary<string, Func<string, CustomerLook, Sprite>> Poses = new Dictionary<string, Func<string, CustomerLook, Sprite>>
    {
        ["idle"] = Idle, ["breathe"] = Breathe, ["walkA"] = WalkA, ["walkB"] = WalkB, ["eat"] = Eat, ["chew"] = Chew,
    };

    /// <summary>
    /// The interface types Keys as a plain enumerable; the cast works because the object behind
    /// Poses is a Dictionary, whose key collection is also a read-only collection. Another
    /// dictionary type there could make it throw.
    /// </summary>
    public static IReadOnlyCollection<string> PoseNames => (IReadOnlyCollection<string>)Poses.Keys;

    /// <summary>Pivoted at the feet; the figure faces right, toward the boat.</summary>
    private static Sprite Pose(string key, string pose, CustomerLook look, float legSwing, float armLift, float crouch, bool mouthOpen = false) =>
        SpriteFactory.Create($"customer/{key}/{pose}", W, H, c =>
        {
            var trousers = look.Trousers;
            // Crouch is added to y, so a positive value lowers the body and Breathe's -1.5 raises
            // it. The feet ignore it and stay on the ground.
            var hip = new Vector2(44, 86 + crouch);
            // A swing of 1 moves the knees 12 px and the feet 14.4 px from the centre, in opposite
            // directions for the two legs; 0 puts both legs on one line.
            var stride = 12f * legSwing;
            c.StrokePolyline([hip, new Vector2(44 + stride, 108), new Vector2(44 + stride * 1.2f, 124)], 11f, trousers);
            // The second leg is darkened by 18% so the legs can be told apart when they cross.
            c.StrokePolyline([hip, new Vector2(44 - stride, 108), new Vector2(44 - stride * 1.2f, 124)], 11f, Color.Lerp(trousers, Color.Black, 0.18f));
            // The shoes follow the feet's 1.2 factor and end at y 128, which is 2 px above the
            // canvas bottom. The pivot of 2 / H sits on that line, so changing the shoe height
            // means changing the pivot.
            c.FillRoundedRect(36 + stride * 1.2f, 120, 18, 8, 4, Ink);
            c.FillRoundedRect(36 - stride * 1.2f, 120, 18, 8, 4, Ink);
            // A coat a little longer and rounder than the angler's shirt, so customers read apart from the player.
            c.FillRoundedRect(25, 48 + crouch, 38, 48, 14, look.Coat);
            c.FillRect(43, 52 + crouch, 2, 40, Color.Lerp(look.Coat, Color.Black, 0.2f));
            var shoulder = new Vector2(44, 54 + crouch);
            // Lifting the arm subtracts from y: at 0 the hand hangs 28 px below the shoulder, at
            // Eat's 0.7 it is 2.8 px above it and close to the mouth, and at Chew's 0.45 it is 8.2
            // px below.
            var hand = shoulder + new Vector2(18, 28 - 44 * armLift);
            // The elbow rises at half the hand's rate (22 against 44), so the arm folds as it
            // lifts instead of turning as a straight bar.
            c.StrokePolyline([shoulder + new Vector2(6, 4), shoulder + new Vector2(14, 16 - 22 * armLift), hand], 9f, look.Coat);
            c.FillCircle(hand, 5.5f, look.Skin);
            var head = new Vector2(46, 33 + crouch);
            c.FillCircle(head, 17, look.Skin);
            // Eye, mouth and cheek are placed right of the head's centre, which is what makes the
            // figure face right.
            c.FillCircle(head + new Vector2(8, -2), 2.6f, Ink);
            if (mouthOpen) c.FillEllipse(head + new Vector2(11, 7), new Vector2(4, 3.5f), Color.FromHex("#8E3B3B"));
            else c.StrokePolyline([head + new Vector2(7, 7), head + new Vector2(13, 6)], 2f, Ink);
            c.FillEllipse(head + new Vector2(2, 5), new Vector2(3.5f, 2.2f), new Color(0.95f, 0.6f, 0.55f, 0.8f));
            // Runs last so the hat covers the top of the finished head.
            DrawHat(c, head, look);
        }, PixelsPerUnit, new Vector2(0.5f, 2f / H));

    /// <summary>
    /// Places everything relative to the head, so the hat follows the crouch without being told
    /// about it.
    /// </summary>
    private static void DrawHat(PixelCanvas c, Vector2 head, CustomerLook look)
    {
        var hat = look.Hat;
        // There is no default case: a style not listed here leaves the head bare.
        switch (look.HatStyle)
        {
            case CustomerHat.cap:
                c.FillEllipse(head + new Vector2(0, -9), new Vector2(17, 10), hat);
                // The peak starts right of the head's centre and sticks out 24 px, past the 17 px
                // head radius, in the direction the customer faces.
                c.FillRoundedRect(head.X + 4, head.Y - 12, 20, 5, 2.5f, Color.Lerp(hat, Color.Black, 0.2f));
                break;
            case CustomerHat.straw:
                // The brim is 54 px wide against a 34 px head; the crown overlaps it, and the
                // ribbon is painted last across the crown's base.
                c.FillEllipse(head + new Vector2(0, -12), new Vector2(27, 6), hat);
                c.FillRoundedRect(head.X - 13, head.Y - 28, 26, 17, 8, hat);
                c.FillRect(head.X - 13, head.Y - 16, 26, 3, Color.FromHex("#6E8B5B"));
                break;
            case CustomerHat.beanie:
                c.FillEllipse(head + new Vector2(0, -8), new Vector2(17, 13), hat);
                // The lighter cuff covers the lower part of the dome and matches the head's full
                // width of 34 px.
                c.FillRoundedRect(head.X - 17, head.Y - 9, 34, 6, 3, Color.Lerp(hat, Color.White, 0.3f));
                c.FillCircle(head + new Vector2(0, -22), 4.5f, Color.Lerp(hat, Color.White, 0.4f));
                break;
            case CustomerHat.captain:
                c.FillRoundedRect(head.X - 17, head.Y - 24, 34, 14, 6, hat);
                c.FillRoundedRect(head.X - 15, head.Y - 12, 32, 5, 2, Color.FromHex("#24364F"));
                c.FillCircle(head + new Vector2(0, -18), 3.5f, Color.FromHex("#F6C85F"));
                break;
            case CustomerHat.hood:
                // Stroked as a ring, not filled, so the face painted earlier stays visible inside
                // it.
                c.StrokeCircle(head, 18.5f, 5f, hat);
                c.FillEllipse(head + new Vector2(-4, -11), new Vector2(17, 9), hat);
                break;
        }
    }

    /// <summary>A ring of small stars shown above a VIP.</summary>
    public static Sprite VipSparkle() => SpriteFactory.Create("customer/vip", 120, 120, c =>
    {
        var gold = Color.FromHex("#FFD45C");
        // One large star sits in the middle with smaller ones lower on either side.
        Star(c, new Vector2(60, 34), 20, gold);
        Star(c, new Vector2(26, 64), 11, Color.FromHex("#FFF1B8"));
        Star(c, new Vector2(94, 62), 13, Color.FromHex("#FFF1B8"));
        c.StrokePolyline([new(60, 8), new(60, 14)], 3f, gold);
    }, PixelsPerUnit);

    /// <summary>
    /// Draws a dark star and a smaller coloured one inside it, from the same ten corners.
    /// </summary>
    private static void Star(PixelCanvas c, Vector2 m, float r, Color color)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            // Even corners are the tips and odd ones the notches at 45% of the radius: r = 20
            // gives notches at 9.
            var rr = i % 2 == 0 ? r : r * 0.45f;
            points[i] = m + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        c.FillPolygon(points, Color.FromHex("#B8860B"));
        // Pulls the corners toward the centre in place, so it has to follow the dark fill. For r =
        // 20 the tips move from 20 to 16, leaving the dark edge showing.
        for (var i = 0; i < 10; i++) points[i] = m + (points[i] - m) * 0.8f;
        c.FillPolygon(points, color);
    }

    /// <summary>Planks on posts, reaching in from the left edge of the screen up to the boat.</summary>
    public static Sprite Jetty() => SpriteFactory.Create("customer/jetty", 560, 120, c =>
    {
        // Posts stand at x 20, 90 and so on up to 510. They start at y 30, behind the planks at 14
        // to 40, so the deck must be painted after them to hide their tops.
        for (var x = 20; x < 560; x += 70)
        {
            c.FillRoundedRect(x, 30, 16, 90, 5, WoodDark);
            c.FillRect(x, 84, 16, 10, new Color(1f, 1f, 1f, 0.25f));
        }
        c.FillRoundedRect(0, 14, 560, 26, 6, Wood);
        for (var x = 0; x < 560; x += 38) c.FillRect(x, 14, 3, 26, WoodDark);
        // The light edge goes over the plank seams. Its top at y 14 is also the pivot's height,
        // and the pivot's x of 1 is the right end, so the jetty is placed by the boat-side end of
        // its walking surface.
        c.FillRect(0, 14, 560, 5, WoodLight);
    }, PixelsPerUnit, new Vector2(1f, 1f - 14f / 120f));

    /// <summary>A small serving crate at the end of the deck, with a striped awning.</summary>
    public static Sprite Counter() => SpriteFactory.Create("customer/counter", 110, 130, c =>
    {
        c.FillRoundedRect(8, 60, 94, 70, 8, Wood);
        c.FillRoundedRect(8, 60, 94, 10, 4, WoodLight);
        c.FillRect(16, 78, 78, 4, WoodDark);
        c.FillRect(16, 102, 78, 4, WoodDark);
        // The poles reach y 62, slightly into the crate that begins at 60, and their tops are
        // later covered by the awning.
        c.FillRect(14, 6, 6, 56, WoodDark);
        c.FillRect(90, 6, 6, 56, WoodDark);
        // Five panels of 21.2 px run from x 2 to 108, each with a point hanging to y 32. Even
        // panels are red, so both ends are red.
        for (var i = 0; i < 5; i++)
            c.FillPolygon([new(2 + i * 21.2f, 4), new(23.2f + i * 21.2f, 4), new(23.2f + i * 21.2f, 26), new(12.6f + i * 21.2f, 32), new(2 + i * 21.2f, 26)],
                i % 2 == 0 ? Color.FromHex("#E4572E") : Color.FromHex("#FFF3D6"));
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    /// <summary>A grilled cut for the first island (<paramref name="size"/> 0 small to 2 large, 3 the smallest scrap).</summary>
    public static Sprite GrilledChunk(int size) => SpriteFactory.Create($"customer/chunk/burn/{size}", 80, 60, c =>
    {
        // Every value outside 0 to 2, not just 3, gives the half-size scrap.
        var scale = size switch { 0 => 0.7f, 1 => 0.85f, 2 => 1f, _ => 0.5f };
        var m = new Vector2(40, 30);
        var r = new Vector2(34, 22) * scale;
        // A dark copy 3 px lower shows as the underside once the lighter ellipse covers the rest.
        c.FillEllipse(m + new Vector2(0, 3), r, Color.FromHex("#6B3A22"));
        c.FillEllipse(m, r, Paint.Linear(new Vector2(0, m.Y - r.Y), new Vector2(0, m.Y + r.Y), Color.FromHex("#E38B52"), Color.FromHex("#A5532C")));
        for (var i = -1; i <= 1; i++)
            c.StrokePolyline([m + new Vector2(-r.X * 0.6f + i * 10 * scale, -r.Y * 0.5f), m + new Vector2(-r.X * 0.1f + i * 10 * scale, r.Y * 0.5f)], 3.5f * scale, Color.FromHex("#5A2E18"));
        c.FillEllipse(m + new Vector2(-r.X * 0.3f, -r.Y * 0.45f), new Vector2(r.X * 0.35f, r.Y * 0.2f), new Color(1f, 1f, 1f, 0.3f));
    }, PixelsPerUnit);

    /// <summary>An ice-cured chunk for the second island, pale with frosty facets.</summary>
    public static Sprite SmashedChunk(int size) => SpriteFactory.Create($"customer/chunk/smash/{size}", 80, 60, c =>
    {
        // Any size except 0 and 1 draws at full scale.
        var s = size switch { 0 => 0.7f, 1 => 0.85f, _ => 1f };
        var m = new Vector2(40, 30);
        // Scales offsets around the canvas centre (40, 30), so smaller chunks stay centred.
        Vector2 P(float x, float y) => m + new Vector2(x, y) * s;
        // The dark outer shape is larger than the coloured one that follows, and the difference
        // forms the edge; the two point lists should be changed together.
        c.FillPolygon([P(-32, -4), P(-18, -20), P(10, -22), P(32, -8), P(28, 14), P(2, 22), P(-24, 16)], Color.FromHex("#5B7FA0"));
        c.FillPolygon([P(-28, -4), P(-16, -17), P(8, -18), P(28, -7), P(24, 11), P(2, 18), P(-21, 13)],
            Paint.Linear(new Vector2(0, m.Y - 18 * s), new Vector2(0, m.Y + 18 * s), Color.FromHex("#F4C9B8"), Color.FromHex("#D98E7A")));
        c.FillPolygon([P(-12, -14), P(6, -15), P(-2, -4)], Color.FromHex("#E8F6FF"));
        c.FillPolygon([P(14, -4), P(24, -6), P(18, 6)], new Color(0.91f, 0.96f, 1f, 0.8f));
    }, PixelsPerUnit);

    /// <summary>A tied sack of coins: 0 small, 1 medium, 2 large (with a second sack behind).</summary>
    public static Sprite MoneyBag(int size) => SpriteFactory.Create($"customer/bag/{size}", 90, 90, c =>
    {
        var s = size switch { 0 => 0.7f, 1 => 0.85f, _ => 1f };
        // The rear sack comes first so the front one overlaps it.
        if (size >= 2) Sack(c, new Vector2(26, 58), 0.6f);
        Sack(c, new Vector2(50, 54), s);
    }, PixelsPerUnit);

    /// <summary>
    /// Every offset and size is multiplied by s around m, so one layout serves the front and the
    /// rear sack. The order matters: body, neck, opening, tie, then the coin on the front.
    /// </summary>
    private static void Sack(PixelCanvas c, Vector2 m, float s)
    {
        var body = Color.FromHex("#C9A46A");
        c.FillEllipse(m + new Vector2(0, 10 * s), new Vector2(30, 26) * s, Color.FromHex("#7A5A30"));
        c.FillEllipse(m + new Vector2(0, 8 * s), new Vector2(28, 25) * s, Paint.Linear(new Vector2(0, m.Y - 16 * s), new Vector2(0, m.Y + 32 * s), Color.FromHex("#E8C98C"), body));
        c.FillPolygon([m + new Vector2(-12, -16) * s, m + new Vector2(12, -16) * s, m + new Vector2(6, -8) * s, m + new Vector2(-6, -8) * s], body);
        c.FillEllipse(m + new Vector2(0, -20) * s, new Vector2(14, 6) * s, Color.FromHex("#E8C98C"));
        c.FillRoundedRect(m.X - 10 * s, m.Y - 11 * s, 20 * s, 5 * s, 2 * s, Color.FromHex("#C44536"));
        c.FillCircle(m + new Vector2(0, 10) * s, 10 * s, Color.FromHex("#F6C85F"));
        // The bar spans y 3 to 17 around the coin's centre at 10, before scaling.
        c.FillRect(m.X - 2 * s, m.Y + 3 * s, 4 * s, 14 * s, Color.FromHex("#B8860B"));
    }

    public static Sprite HungerTrack() => SpriteFactory.Create("customer/hunger/track", 200, 40, c =>
    {
        c.FillRoundedRect(2, 4, 196, 34, 17, new Color(0f, 0f, 0f, 0.25f));
        c.FillRoundedRect(2, 2, 196, 34, 17, Outline);
        // This groove is 184 × 22 with its corner at (8, 8), exactly the canvas of HungerFill, so
        // the fill fits when laid 8 px in from the left and top.
        c.FillRoundedRect(8, 8, 184, 22, 11, Color.FromHex("#F4F1E8"));
    });

    /// <summary>
    /// Fills its whole canvas without a margin, so changing the groove in HungerTrack means
    /// changing this size too.
    /// </summary>
    public static Sprite HungerFill() => SpriteFactory.Create("customer/hunger/fill", 184, 22, c =>
    {
        c.FillRoundedRect(0, 0, 184, 22, 11, Paint.Linear(new Vector2(0, 0), new Vector2(0, 22), Color.FromHex("#7FE0A8"), Color.FromHex("#2FA56A")));
        c.FillRoundedRect(8, 3, 168, 6, 3, new Color(1f, 1f, 1f, 0.35f));
    });
}
