namespace Cellkeep.Platform.Ui;

/// <summary>A component that shows text; tests and tools find nodes by what they read.</summary>
public interface ITextSource
{
    /// <summary>The shown text without markup.</summary>
    string PlainText { get; }
}
