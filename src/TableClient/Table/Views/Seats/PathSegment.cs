using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Views.Seats;

/// <summary>One stretch of a seat's journey round the table, in the direction of travel.</summary>
public readonly record struct PathSegment(RectTransform Start, RectTransform End, RectTransform Control1, RectTransform Control2,
    SceneObject ParentTransform);
