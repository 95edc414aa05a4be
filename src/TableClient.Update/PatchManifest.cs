using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace TableClient.Update;

/// <summary>
/// The signed description of one patch ("manifest.json"): the build it fits, the patch assembly and every further
/// file with its size and SHA-256 digest, a sequence against replay, and optional content. Keys are the field names.
/// </summary>
public sealed class PatchManifest
{
    public const int CurrentFormat = 3;
    public const int MinimumAcceptedFormat = 2;
    public const string CatalogFileName = "catalog.json";
    public const string HotAssemblyFileName = "Quenmark.Hot.dll";
    public const string FileName = "manifest.json";

    public int format = CurrentFormat;
    public string? id;
    public string? platform;
    public string? baseFingerprint;
    public string? assembly = "Quenmark.Patch";
    public long size;
    public string? sha256;
    public long sequence;
    public List<MetadataFile?>? metadata;
    public ContentSection? content;
    public HotAssembly? hot;
    public string? signature;
    public bool critical;
    public string? notes;
    public string? createdUtc;

    /// <summary>A supplementary metadata file ("aot.&lt;name&gt;.dll").</summary>
    public sealed class MetadataFile
    {
        public string? file;
        public long size;
        public string? sha256;
    }

    /// <summary>The content catalogue and its bundles.</summary>
    public sealed class ContentSection
    {
        public string? catalogHash;
        public string? catalogFile = CatalogFileName;
        public long catalogSize;
        public string? catalogSha256;
        public List<BundleFile?>? bundles;
    }

    /// <summary>One content bundle ("&lt;name&gt;.bundle").</summary>
    public sealed class BundleFile
    {
        public string? file;
        public long size;
        public string? sha256;
    }

    /// <summary>The optional hot-update assembly.</summary>
    public sealed class HotAssembly
    {
        public string? file = HotAssemblyFileName;
        public long size;
        public string? sha256;
    }

    private static readonly JsonSerializerSettings Settings = new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        FloatParseHandling = FloatParseHandling.Decimal,
        DateParseHandling = DateParseHandling.None,
        MaxDepth = 16,
    };

    [JsonIgnore]
    public string DllFileName => assembly + ".dll";

    [JsonIgnore]
    public bool HasMetadata => metadata is { Count: > 0 };

    [JsonIgnore]
    public bool HasHotAssembly => hot != null;

    [JsonIgnore]
    public bool HasContent => content != null;

    /// <summary>The manifest in a text, or null for an empty text or JSON null; a text that does not parse throws.</summary>
    public static PatchManifest? Parse(string json) => JsonConvert.DeserializeObject<PatchManifest>(json, Settings);

    /// <summary>The manifest as indented JSON; it reads back as the same manifest.</summary>
    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented, Settings);

    /// <summary>Bytes of the patch assembly, every metadata file, the hot assembly, the catalogue and every listed bundle.</summary>
    public long TotalDownloadBytes()
    {
        var total = size;
        foreach (var m in metadata ?? []) total += m?.size ?? 0;
        if (hot != null) total += hot.size;
        if (content != null)
        {
            total += content.catalogSize;
            foreach (var b in content.bundles ?? []) total += b?.size ?? 0;
        }
        return total;
    }

    /// <summary>Null when the manifest is well formed, else the first failure's text.</summary>
    public string? Validate()
    {
        if (format is < 1 or > 3) return "unsupported manifest format " + Num(format);
        if (string.IsNullOrEmpty(id)) return "manifest has no id";
        if (string.IsNullOrEmpty(platform)) return "manifest has no platform";
        if (string.IsNullOrEmpty(baseFingerprint)) return "manifest has no baseFingerprint";
        if (string.IsNullOrEmpty(assembly)) return "manifest has no assembly";
        if (size < 1) return "manifest size must be positive";
        if (!IsDigest(sha256)) return "manifest sha256 must be 64 hex characters";
        if (format == 2 && (content != null || hot != null)) return "format 2 manifests carry no content or hot assembly";
        if (format == 1)
        {
            return sequence != 0 || HasMetadata || content != null || hot != null
                ? "format 1 manifests carry no sequence, metadata, content or hot assembly"
                : null;
        }
        if (sequence < 1) return "manifest sequence must be positive";
        foreach (var m in metadata ?? [])
        {
            if (m == null) return "manifest has an empty metadata entry";
            if (!IsSafeMetadataFileName(m.file)) return "metadata file name '" + m.file + "' must look like aot.<name>.dll";
            if (m.size < 1) return "metadata " + m.file + " size must be positive";
            if (!IsDigest(m.sha256)) return "metadata " + m.file + " sha256 must be 64 hex characters";
        }
        if (hot != null)
        {
            if (!string.Equals(hot.file, HotAssemblyFileName, StringComparison.Ordinal)) return "hot assembly file must be Quenmark.Hot.dll";
            if (hot.size < 1) return "hot assembly size must be positive";
            if (!IsDigest(hot.sha256)) return "hot assembly sha256 must be 64 hex characters";
        }
        if (content != null)
        {
            if (string.IsNullOrEmpty(content.catalogHash)) return "content has no catalogHash";
            if (!string.Equals(content.catalogFile, CatalogFileName, StringComparison.Ordinal)) return "content catalogFile must be catalog.json";
            if (content.catalogSize < 1) return "content catalog size must be positive";
            if (!IsDigest(content.catalogSha256)) return "content catalog sha256 must be 64 hex characters";
            foreach (var b in content.bundles ?? [])
            {
                if (b == null) return "content has an empty bundle entry";
                if (!IsSafeBundleFileName(b.file)) return "bundle file name '" + b.file + "' must look like <name>.bundle";
                if (b.size < 1) return "bundle " + b.file + " size must be positive";
                if (!IsDigest(b.sha256)) return "bundle " + b.file + " sha256 must be 64 hex characters";
            }
        }
        return ValidateSeparators();
    }

    /// <summary>
    /// Fields that go into the signed text unquoted may hold no separator of that text: otherwise two different
    /// manifests could sign the same text.
    /// </summary>
    private string? ValidateSeparators()
    {
        foreach (var (name, value) in new[]
                 {
                     ("id", id), ("platform", platform), ("baseFingerprint", baseFingerprint), ("assembly", assembly),
                     ("catalogHash", content?.catalogHash),
                 })
        {
            if (value != null && value.Any(c => c is '|' or ':' || char.IsControl(c))) return "manifest field " + name + " holds a separator";
        }
        return IsSafeFileName(DllFileName) ? null : "manifest assembly name is not a safe file name";
    }

    /// <summary><see cref="Validate"/>, then the refusal of manifests without replay protection.</summary>
    public string? ValidateForDevice()
    {
        var problem = Validate();
        if (problem != null || format > 1) return problem;
        return "manifest format " + Num(format) + " has no replay protection; this build needs format "
               + Num(MinimumAcceptedFormat) + " or later";
    }

    /// <summary>The exact text the signature covers, as UTF-8 bytes.</summary>
    public byte[] SignedMessage()
    {
        var text = new StringBuilder();
        text.Append("softupdate-patch-v").Append(Num(format));
        text.Append('|').Append(id).Append('|').Append(platform).Append('|').Append(baseFingerprint).Append('|').Append(assembly);
        text.Append('|').Append(Num(size)).Append('|').Append(Lower(sha256));
        if (format >= 2)
        {
            text.Append('|').Append(Num(sequence));
            foreach (var m in metadata ?? [])
                text.Append("|aot:").Append(m?.file).Append(':').Append(Num(m?.size ?? 0)).Append(':').Append(Lower(m?.sha256));
        }
        if (format >= 3)
        {
            if (hot != null)
                text.Append("|hot:").Append(hot.file).Append(':').Append(Num(hot.size)).Append(':').Append(Lower(hot.sha256));
            if (content != null)
            {
                text.Append("|content:").Append(content.catalogHash).Append(':').Append(content.catalogFile).Append(':')
                    .Append(Num(content.catalogSize)).Append(':').Append(Lower(content.catalogSha256));
                foreach (var b in content.bundles ?? [])
                    text.Append("|bundle:").Append(b?.file).Append(':').Append(Num(b?.size ?? 0)).Append(':').Append(Lower(b?.sha256));
            }
        }
        return new UTF8Encoding(false).GetBytes(text.ToString());
    }

    /// <summary>A plain name inside one folder: ASCII letters, digits, "-", "." and "_", not starting with ".".</summary>
    public static bool IsSafeFileName(string? file) =>
        !string.IsNullOrEmpty(file) && file[0] != '.' && file.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '.' or '_');

    public static bool IsSafeMetadataFileName(string? file) =>
        !string.IsNullOrEmpty(file) && file.StartsWith("aot.", StringComparison.Ordinal)
                                    && file.EndsWith(".dll", StringComparison.Ordinal) && IsSafeFileName(file);

    public static bool IsSafeBundleFileName(string? file) =>
        !string.IsNullOrEmpty(file) && file.EndsWith(".bundle", StringComparison.Ordinal) && file.Length > ".bundle".Length
        && IsSafeFileName(file);

    private static bool IsDigest(string? digest) => digest is { Length: 64 };

    private static string Lower(string? digest) => (digest ?? string.Empty).ToLowerInvariant();

    private static string Num(long value) => value.ToString(CultureInfo.InvariantCulture);
}
