namespace TableClient.Features.BuyIn;

/// <summary>An exclusive table's password as the popup draws it: exactly four ASCII digits, each drawn as sent.</summary>
public static class ExclusivePassword
{
    public const int Length = 4;

    /// <summary>The four digits of <paramref name="password"/>, or null when it is not four ASCII digits ("0000" counts).</summary>
    public static int[]? Digits(string? password)
    {
        if (password is not { Length: Length } || !password.All(char.IsAsciiDigit))
        {
            return null;
        }

        return password.Select(c => c - '0').ToArray();
    }
}
