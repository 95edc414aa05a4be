namespace Engine.Document;

/// <summary>Something of a document that moves by itself between updates, stepped by its panel's tick.</summary>
internal interface IDocumentTicker
{
    void Tick(float seconds);
}
