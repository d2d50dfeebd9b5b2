/*
 * Names the generic cell layout for language cells, so the dialog and its template can refer to
 * it.
 */
namespace Tallyhouse.UI;

public class LanguageSelectCellLayout : BaseCellLayout<LanguageSelectCell, LanguageSelectCell.CellData>
{
}
