/*
 * Carries the outcome of a registration request in nullable fields, so an absent isSuccess can be
 * told from an explicit false.
 */
using Models;
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>The answer to a tournament registration request.</summary>
public class TourneyRegisterBean : BaseBean
{
    public bool? isSuccess { get; set; }
    public string? message { get; set; }
    public string? errorCode { get; set; }
}
