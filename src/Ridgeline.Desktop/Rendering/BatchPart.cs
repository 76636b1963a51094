using System.Numerics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Rendering;

/// <summary>One merged mesh of static renderers, in world space, with the box around it.</summary>
public sealed record BatchPart(BatchKey Key, MeshData Mesh, Vector3 BoundsMin, Vector3 BoundsMax);
