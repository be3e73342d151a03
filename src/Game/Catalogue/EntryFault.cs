namespace Recoil.Game.Catalogue;

/// <summary>What is wrong with one field of a catalogue entry; the entry is left out.</summary>
public sealed class EntryFault(string field, string problem) : Exception(problem)
{
    /// <summary>The field's path in the entry, e.g. "model.overrides.slideFinish".</summary>
    public string Field { get; } = field;
}
