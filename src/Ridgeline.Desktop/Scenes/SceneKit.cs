/*
 * Creates a named object, places it, adds one component and returns that component, so callers can
 * go on to set what the helper leaves at its default, such as a texture or a font size.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Desktop.Scenes;

/// <summary>Small builders the host's own scenes share.</summary>
internal static class SceneKit
{
    public static MeshRenderer Shape(Engine engine, string name, MeshShape shape, Vector3 position, Vector3 scale, Color color, bool isStatic)
    {
        SceneObject o = engine.CreateObject(name);
        o.Placement.LocalPosition = position;
        o.Placement.LocalScale = scale;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.Static = isStatic;
        return r;
    }

    public static Camera MainCamera(Engine engine, Vector3 position, Vector3 lookAt)
    {
        SceneObject o = engine.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        o.Placement.Position = position;
        // LookAt works from the current position, so the position has to be set first.
        o.Placement.LookAt(lookAt);
        return o.AddComponent<Camera>();
    }

    public static Light Sun(Engine engine, Vector3 euler, float intensity)
    {
        SceneObject o = engine.CreateObject("Sun");
        // Only the rotation is set, since a directional light has a direction but no meaningful
        // position.
        o.Placement.LocalEulerAngles = euler;
        Light light = o.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Color(1f, 0.97f, 0.9f);
        light.Intensity = intensity;
        return light;
    }

    /// <summary>
    /// The object is created without a parent; a caller that wants it inside another element sets
    /// the parent afterwards, as HostTestScene does with its note.
    /// </summary>
    public static T Ui<T>(Engine engine, string name, Anchor anchor, Vector2 offset, Vector2 size) where T : UiElement, new()
    {
        SceneObject o = engine.CreateObject(name);
        T element = o.AddComponent<T>();
        element.Place(anchor, offset, size);
        return element;
    }
}
