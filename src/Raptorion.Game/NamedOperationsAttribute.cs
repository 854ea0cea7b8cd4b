namespace Raptorion.Game;

/// <summary>
/// Marks a static table of rows whose names are operations of its class: for each row that gives a constant
/// string for the constructor parameter <paramref name="parameter"/>, the build writes a parameterless method of
/// that name which hands the row to <paramref name="handler"/>. Buttons, scenes and delayed calls call the
/// game's operations by name; the table keeps one copy of what they do.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class NamedOperationsAttribute(string parameter, string handler) : Attribute
{
    public string Parameter { get; } = parameter;
    public string Handler { get; } = handler;
}
