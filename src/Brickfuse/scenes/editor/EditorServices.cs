using Brickfuse.Engine;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// What the program starting the game hands the editor, kept per run. <see cref="Prover"/> is null when no
/// solver was handed in; the editor then offers no proof rather than a button that does nothing.
/// </summary>
public sealed class EditorServices
{
    public ILevelProver? Prover { get; set; }

    public static EditorServices OfRun => RunState.Current.Get<EditorServices>();
}
