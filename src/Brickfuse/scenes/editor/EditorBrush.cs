using Brickfuse.Rules;

namespace Brickfuse.Scenes.Editor;

/// <summary>One entry of the palette: what painting with it puts on a cell, under the name the palette shows.</summary>
public sealed record EditorBrush(string Label, EditorObject Object, TemplateKind Kind);
