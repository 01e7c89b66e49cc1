namespace Desktop.Locale;

/// <summary>Where a system keeps the languages its user wants programs to speak.</summary>
internal interface IUiLanguages
{
    /// <summary>Language tags ("pt-BR", "es-419"), most preferred first; empty when the system says none.</summary>
    IReadOnlyList<string> Preferred();
}
