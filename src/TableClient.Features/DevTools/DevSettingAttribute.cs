namespace TableClient.Features.DevTools;

/// <summary>Marks a property of a developer tool as a panel setting, read from the settings file by its name.</summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class DevSettingAttribute : Attribute;
