global using Fernwick;
global using Tallyhouse.Core;
