/*
 * Numbers the languages, with English as the enum's default value 0.
 */
namespace Velmora.Idle.Logic;

public enum SupportedLanguages
{
    English = 0,
    German = 1,
}
