/*
 * Steers a worker's made-up look; None lets the name's hash decide.
 */
namespace Tallyhouse.Workers;

public enum WorkerGender
{
    None = 0,
    Female = 1,
    Male = 2,
}
