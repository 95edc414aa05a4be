namespace EndToEnd.Tests.Support;

/// <summary>
/// Marks a test class whose window tests and window theories' data rows each run as a test class of their own: beside
/// the class's other tests instead of after them, so that a class of a few long tests does not end the run alone. For
/// classes whose tests share nothing but their code (each starts its own client); a class in a named collection keeps
/// it. The class's <see cref="RunsLongAttribute"/> is shared out among its tests.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class EachTestApartAttribute : Attribute;
