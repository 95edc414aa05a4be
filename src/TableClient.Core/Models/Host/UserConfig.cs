namespace TableClient.Core.Models.Host;

/// <summary>The host's theme lists: card faces, avatars, table felts per kind, emoji and throwables. A new one has every list absent.</summary>
public class UserConfig
{
    public List<CardImage>? CARD_FRONT { get; set; }

    public List<CardImage>? CARD_BACK { get; set; }

    public List<Avatar>? AVATARS { get; set; }

    public List<Table>? TABLE { get; set; }

    public List<Table>? AOF_TABLE { get; set; }

    public List<Table>? MOXA_TABLE { get; set; }

    public List<Table>? MEGA_SPLASH_TABLE { get; set; }

    public List<Table>? MEGA_SPLASH_AOF_TABLE { get; set; }

    public List<Emoji>? EMOJI { get; set; }

    public List<Throwable>? THROWABLE { get; set; }
}
