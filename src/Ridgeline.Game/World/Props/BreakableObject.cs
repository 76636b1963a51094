using System.Numerics;
using Ridgeline.Game.Damage;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.World;

/// <summary>
/// A bottle, crate or plank on the breakables' layer: shots take its hit points, and when they run out it
/// breaks into a few loose pieces, its own mesh and collider switch off, and the pieces go after a while.
/// </summary>
public sealed class BreakableObject : Component, IBreakableReceiver, IMortal
{
    /// <summary>Log text when an object breaks: the object's name follows.</summary>
    public const string BrokeText = "Broken: ";

    public float hitPoints = 40f;
    /// <summary>Pieces it breaks into.</summary>
    public int pieces = 4;
    /// <summary>Seconds of game time the pieces stay.</summary>
    public float piecesStay = 6f;
    /// <summary>Speed the pieces fly apart at, units per second.</summary>
    public float burstSpeed = 2.5f;
    public bool broken;

    public bool IsDead => broken;

    public void ApplyDamage(float damage)
    {
        if (broken) return;
        hitPoints -= damage;
        if (hitPoints <= 0f) Break();
    }

    /// <summary>Switches the object off and scatters its pieces.</summary>
    public void Break()
    {
        if (broken) return;
        broken = true;
        MeshRenderer? mesh = GetComponent<MeshRenderer>();
        Color color = mesh != null ? mesh.Color : Color.White;
        if (mesh != null) mesh.Enabled = false;
        Collider? collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        Log.Info(BrokeText + SceneObject.Name);

        Placement me = Placement;
        Vector3 size = Vector3.Abs(me.LossyScale);
        Vector3 pieceSize = size * 0.45f;
        for (int i = 0; i < pieces; i++)
        {
            SceneObject piece = Engine.CreateObject(SceneObject.Name + "Piece");
            piece.Layer = GameLayers.Debris;
            float angle = i * MathF.Tau / MathF.Max(1, pieces);
            Vector3 outward = new(MathF.Cos(angle), 0.6f, MathF.Sin(angle));
            piece.Placement.Position = me.Position + new Vector3(outward.X * size.X * 0.25f, 0f, outward.Z * size.Z * 0.25f);
            piece.Placement.Rotation = me.Rotation * Mathx.Euler(Random.Range(-30f, 30f), Random.Range(0f, 360f), Random.Range(-30f, 30f));
            piece.Placement.LocalScale = pieceSize;
            piece.AddComponent<MeshRenderer>().Color = color;
            piece.AddComponent<BoxCollider>();
            PhysicsBody body = piece.AddComponent<PhysicsBody>();
            body.Mass = 0.3f;
            body.Velocity = Vector3.Normalize(outward) * burstSpeed;
            Engine.Destroy(piece, piecesStay);
        }
        Engine.Destroy(SceneObject, piecesStay);
    }
}
