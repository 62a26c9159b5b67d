namespace Brickfuse.Scenes.Editor;

/// <summary>One proof under way; read from the editor's thread while the proof runs on its own.</summary>
public interface IProofJob
{
    /// <summary>How far the search has got, 0 to 1 (the share of its frame budget used, or 1 when done).</summary>
    float Progress { get; }

    /// <summary>Null while the proof runs; its outcome once it has found a run, given up or been stopped.</summary>
    ProofOutcome? Outcome { get; }

    /// <summary>Asks the proof to stop soon; its outcome then says it was stopped.</summary>
    void Stop();
}
