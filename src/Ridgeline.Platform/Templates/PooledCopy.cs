using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Templates;

/// <summary>Marks a copy made by a <see cref="TemplatePool"/>, so code that ends the copy can give it back.</summary>
public sealed class PooledCopy : Component
{
    /// <summary>The pool the copy belongs to.</summary>
    public TemplatePool? Pool { get; internal set; }
}
