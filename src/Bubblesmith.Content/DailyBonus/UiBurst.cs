using System.Numerics;
using Kiln;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.UI;

namespace Bubblesmith.Content.DailyBonus;

/// <summary>
/// A burst of small pieces drawn on the interface (the 3-D particles would stand behind it):
/// every time its object is switched on, the pieces fly out from its centre, fall, turn, shrink
/// and fade. Decoration of the daily bonus panel; the pieces are children of its object.
/// </summary>
public sealed class UiBurst : Component
{
    public int count = 24;
    public float minSpeed = 500f;
    public float maxSpeed = 1300f;

    /// <summary>Directions of flight, degrees from +x counter-clockwise.</summary>
    public float minAngle;
    public float maxAngle = 360f;

    /// <summary>Downward pull in canvas units a second squared.</summary>
    public float gravity = 1600f;

    public float minLifetime = 0.7f;
    public float maxLifetime = 1.3f;
    public Vector2 minSize = new(22f);
    public Vector2 maxSize = new(40f);
    public float maxSpin = 540f;
    public ImageShape shape = ImageShape.Circle;
    public ColorF[] colours = [ColorF.White];

    /// <summary>The burst covers the screen: with the player's reduced motion it stays still (no pieces fly).</summary>
    public bool screenWide;

    private readonly List<Piece> _pieces = [];

    /// <summary>Pieces still flying.</summary>
    public int Alive => _pieces.Count(p => p.Age < p.Lifetime);

    protected override void OnEnabled()
    {
        if (screenWide && Bubblesmith.Game.Flow.Services.PlayerSettings.ReducedMotion)
        {
            foreach (var piece in _pieces)
            {
                piece.Age = piece.Lifetime;
                piece.Rect.SceneObject.SetActive(false);
            }
            return;
        }
        if (_pieces.Count == 0) MakePieces();
        var rng = Context.Random;
        foreach (var piece in _pieces)
        {
            float angle = rng.Range(minAngle, maxAngle) * MathF.PI / 180f;
            float speed = rng.Range(minSpeed, maxSpeed);
            piece.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            piece.Position = Vector2.Zero;
            piece.Age = 0f;
            piece.Lifetime = rng.Range(minLifetime, maxLifetime);
            piece.Spin = rng.Range(-maxSpin, maxSpin);
            piece.Angle = rng.Range(0f, 360f);
            piece.Rect.SizeDelta = Vector2.Lerp(minSize, maxSize, rng.Value);
            piece.Image.Color = colours[rng.Range(0, colours.Length)];
            piece.Rect.SceneObject.SetActive(true);
            Place(piece);
        }
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        foreach (var piece in _pieces)
        {
            if (piece.Age >= piece.Lifetime) continue;
            piece.Age += dt;
            if (piece.Age >= piece.Lifetime)
            {
                piece.Rect.SceneObject.SetActive(false);
                continue;
            }
            piece.Velocity += new Vector2(0f, -gravity * dt);
            piece.Velocity *= MathF.Max(0f, 1f - 1.2f * dt);
            piece.Position += piece.Velocity * dt;
            piece.Angle += piece.Spin * dt;
            Place(piece);
        }
    }

    private static void Place(Piece piece)
    {
        float t = piece.Age / piece.Lifetime;
        piece.Rect.AnchoredPosition = piece.Position;
        piece.Rect.Transform.LocalEulerAngles = new Vector3(0f, 0f, piece.Angle);
        // Pops in over the first tenth, fades and shrinks over the last third.
        float grow = MathF.Min(1f, t * 10f);
        float fade = t < 0.66f ? 1f : 1f - (t - 0.66f) / 0.34f;
        piece.Rect.Transform.LocalScale = new Vector3(grow * (0.5f + 0.5f * fade));
        piece.Image.Alpha = fade;
    }

    private void MakePieces()
    {
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject("Piece" + i, SceneObject);
            var rect = obj.AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
            var image = obj.AddComponent<Image>();
            image.Shape = shape;
            image.CornerRadius = 6f;
            image.RaycastTarget = false;
            obj.SetActive(false);
            _pieces.Add(new Piece(rect, image));
        }
    }

    private sealed class Piece(RectTransform rect, Image image)
    {
        public RectTransform Rect { get; } = rect;
        public Image Image { get; } = image;
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Spin;
        public float Angle;
    }
}
