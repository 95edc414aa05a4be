namespace TableClient.Host;

/// <summary>The platform channel towards the host: takes one envelope as JSON text.</summary>
public interface IRn
{
    void EmitEvent(string json);
}
