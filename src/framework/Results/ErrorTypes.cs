namespace Velmora.Tessel.Infrastructure;

/// <summary>The classification of a failure of storage or network work.</summary>
public enum ErrorTypes
{
    Unknown = 0,
    Success = 1,
    IOPathTooLong = 2,
    IODirectoryNotFound = 3,
    IOUnauthorizedAccess = 4,
    IOFileNotFound = 5,
    IOSecurity = 6,
    IOInvalidPath = 7,
    IODiskFull = 8,
    IOOther = 9,
    FirebaseAuth = 10,
}
