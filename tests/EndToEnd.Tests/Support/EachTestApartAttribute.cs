namespace EndToEnd.Tests.Support;

/// <summary>
/// Marks a test class whose window theories' data rows each run as a test class of their own: beside the class's other
/// tests instead of after them, so that a class of a few long rows does not end the run alone. For classes whose rows
/// share nothing but their code (each starts its own client); a class in a named collection keeps it, and its tests
/// without data stay together. The class's <see cref="RunsLongAttribute"/> is shared out among its collections.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class EachTestApartAttribute : Attribute;
