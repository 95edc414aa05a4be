/*
 * Reports whether the table is visible, plus focus and maximised states that may be null.
 */
namespace TableClient.Core.Host.Payloads;

/// <summary>"notify-table-status": what the host shows.</summary>
public class TableStatusDetail
{
    public bool isTableVisible { get; set; }

    public bool? isTableFocused { get; set; }

    public bool? isAppMaximized { get; set; }
}
