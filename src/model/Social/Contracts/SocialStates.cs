/*
 * Describes sign-in state and what a platform supports; each enum's zero value is the positive
 * answer, so a default reads as LoggedIn, Can or Supported.
 */
namespace Velmora.Tessel.Social;

public enum LoginStates
{
    LoggedIn = 0,
    NotLoggedIn = 1,
}

public enum CanLogoutStates
{
    Can = 0,
    CannotNotSupported = 1,
    CannotNotLoggedIn = 2,
}

public enum SupportsLoginStates
{
    Supported = 0,
    NotSupported = 1,
}

public enum SupportsLogoutStates
{
    Supported = 0,
    NotSupported = 1,
}
