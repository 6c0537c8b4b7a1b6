/*
 * Carries no data; its type alone says help was asked for.
 */
namespace PopRoad;

public sealed record HelpCommand : AppCommand;
